namespace vorsel;

// In pak and xor modes the shipped versions file and manifest are in the self-keyed wrapping, under generated names.
public sealed partial class InitializeVersions
{
    private byte[] encodeVersionsData = [];
    private byte[] encodeBundleVersionData = [];

    // Not among the reads that the frame loop waits for: each repeat of the step adds one, and the first to arrive counts.
    private readonly List<WebRequest> _manifestReads = [];

    /// <summary>None in plain mode.</summary>
    private static WrappedFiles? Wrapped => Versions.PakMode ? PakFiles : Versions.XorStreamMode ? XorFiles : null;

    private static WrappedFiles PakFiles =>
        new(UPakManager.Instance.m_AssetPath, VersionsConst.VERSIONS_FILENAME, VersionsConst.BUILDS_VERSION_FILENAME);

    private static WrappedFiles XorFiles =>
        new(StrovanXorManager.Instance.m_AssetPath, XorVersionsConst.VERSIONS_FILENAME, XorVersionsConst.BUILDS_VERSION_FILENAME);

    /// <summary>Where the shipped versions file is, in the storage mode of this run.</summary>
    internal static string ShippedVersionsPath => Wrapped?.VersionsPath ?? PathManager.GetPlayerDataPath(BuildVersions.FileName);

    /// <summary>Reads a file of the shipped folder into memory. When that fails, the callback gets no bytes.</summary>
    public static WebRequest DownloadBufferAsync(string url, Action<byte[]> callback)
    {
        var request = WebRequest.Get(PathManager.GetLocalURL(url)).Send();
        request.Completed += _ => callback(request.Bytes);
        return request;
    }

    /// <summary>Removes the wrapping from a shipped file's bytes and hands the text to <paramref name="parse"/>.</summary>
    /// <exception cref="InvalidDataException">Either step failed. The message names the file.</exception>
    internal static void Unwrap(string path, byte[] wrapped, Action<string> parse)
    {
        if (wrapped.Length == 0)
            throw new InvalidDataException($"The shipped file {path} is missing or empty.");
        try
        {
            parse(AesHelper.CustomDecryptString(wrapped));
        }
        catch (Exception failure)
        {
            throw new InvalidDataException($"The shipped file {path} cannot be decoded: {failure.Message}", failure);
        }
    }

    private void ReadWrappedVersions(WrappedFiles files) =>
        _operations.Add(DownloadBufferAsync(files.VersionsPath, bytes => encodeVersionsData = bytes));

    // Runs again every eleventh frame until the manifest has been read.
    private void UnwrapLocalVersions(WrappedFiles files)
    {
        Unwrap(files.VersionsPath, encodeVersionsData, text => _local = BuildVersions.Parse(text));
        DownloadFolder.Current.ForgetHashes();
        _manifestReads.Add(DownloadBufferAsync(files.ManifestPath, bytes =>
        {
            if (_step == Step.LoadingLocalVersions)
                (encodeBundleVersionData, _step) = (bytes, Step.LoadingServerVersions);
        }));
        _waitClearFrames = WaitFrames;
    }

    // Once the manifest is in, the reads of it are let go, those still under way as well; they call back too late to count.
    private void DisposeManifestReads()
    {
        foreach (var read in _manifestReads)
            read.Dispose();
        _manifestReads.Clear();
    }

    private void ChooseWrappedVersions(WrappedFiles files)
    {
        DisposeManifestReads();
        var taken = MergeDownloadedVersions();
        Versions.SetShipped(_local!);
        if (_local!.data is [var first, ..] && !_local.data.Exists(version => taken.Contains(version.name)))
            Unwrap(files.ManifestPath, encodeBundleVersionData, text => _loaded.Add(new(first, ManifestFile.Parse(text))));
        _step = Step.UpdateLoading;
        _waitClearFrames = WaitFrames;
    }

    private sealed record WrappedFiles(string Folder, string VersionsName, string ManifestName)
    {
        public string VersionsPath => $"{Folder}/{VersionsName}";

        public string ManifestPath => $"{Folder}/{ManifestName}";
    }
}
