/*
 * Works through three steps, advanced from OnUpdate, and runs a step only when the reads in
 * _operations are done and the frame countdown is at zero. The first step gets the shipped record
 * into _local, the second fills _loading, and the third turns that into _loaded and installs it. A
 * downloaded build that proves bad sends control back to the second step, which takes the next
 * candidate, until only the shipped build remains. An exception that a step lets through ends the
 * operation as failed, by way of Attempt in the base class.
 */
namespace vorsel;

/// <summary>The bootstrap: reads the shipped and the downloaded versions and loads the manifests of the newer.</summary>
public sealed partial class InitializeVersions : Operation
{
    /// <summary>
    /// The countdown uses up ten updates, so the step itself runs in the eleventh.
    /// </summary>
    private const int WaitFrames = 10;

    /// <summary>
    /// Downloaded manifests stand before shipped ones, and an entry is removed just before it is
    /// loaded.
    /// </summary>
    private readonly List<BuildVersion> _loading = [];
    private readonly List<WebRequest> _operations = [];
    private readonly List<Manifest> _loaded = [];
    private BuildVersions? _local;

    // The downloaded builds that may start, newest first, and the one taken. It is empty when none can.
    private Queue<DownloadedBuild>? _candidates;
    private DownloadedBuild? _downloaded;
    /// <summary>
    /// Set by DownloadedBuilds. A build with this timestamp is installed without a trial.
    /// </summary>
    private long _startedTimestamp;
    /// <summary>
    /// Null when the copy failed; LoadLocalVersions then reads the shipped file in place.
    /// </summary>
    private string? _savePath;
    private Step _step;
    /// <summary>
    /// In plain mode only the first step waits for this; the wrapped steps set it again.
    /// </summary>
    private int _waitClearFrames = WaitFrames;

    /// <summary>When the shipped build cannot start, which of its files is to blame.</summary>
    internal string? Cause { get; private set; }

    /// <summary>
    /// In the wrapped modes the callback of the manifest read leaves the first step, not the step's
    /// own method.
    /// </summary>
    private enum Step
    {
        LoadingLocalVersions,
        LoadingServerVersions,
        UpdateLoading,
    }

    protected override void OnStart()
    {
        if (Wrapped is { } files)
        {
            ReadWrappedVersions(files);
            return;
        }
        string copy = PathManager.GetTemporaryPath(BuildVersions.FileName);
        CopyShipped(BuildVersions.FileName, copy).Completed += request => _savePath = request.Error is null ? copy : null;
    }

    protected override void OnUpdate()
    {
        if (!_operations.TrueForAll(static read => read.IsDone))
            return;
        if (_waitClearFrames > 0)
        {
            _waitClearFrames--;
            return;
        }

        // This comes before the step because the step may queue new reads, which would otherwise
        // be disposed at once.
        DisposeReads();
        Action step = (_step, Wrapped) switch
        {
            (Step.LoadingLocalVersions, null) => LoadLocalVersions,
            (Step.LoadingLocalVersions, { } files) => () => UnwrapLocalVersions(files),
            (Step.LoadingServerVersions, null) => ChooseVersions,
            (Step.LoadingServerVersions, { } files) => () => ChooseWrappedVersions(files),
            (Step.UpdateLoading, _) => LoadManifests,
            _ => throw new ArgumentOutOfRangeException(nameof(_step)),
        };
        step();
    }

    protected override void OnFinish()
    {
        DisposeReads();
        DisposeManifestReads();
        if (error is not null)
            Log.Error(error);
    }

    private void DisposeReads()
    {
        _operations.ForEach(static read => read.Dispose());
        _operations.Clear();
    }

    // A copy that fails, as on a full disk, is made up for by reading the shipped file in place.
    private WebRequest CopyShipped(string file, string target)
    {
        _operations.Add(WebRequest.GetToFile(PathManager.GetPlayerDataURL(file), target).Send());
        return _operations[^1];
    }

    private void LoadLocalVersions()
    {
        string shipped = PathManager.GetPlayerDataPath(BuildVersions.FileName);
        var read = ReadVersionsFile(_savePath ?? shipped);
        _local = read.Record;
        // An empty record does not end the bootstrap here, since a downloaded build may still be
        // taken in the next step.
        if (_local.data.Count == 0)
            Cause = $"The shipped file {shipped} {(read.File.Length == 0 ? "is missing or damaged" : "lists no manifest")}.";
        var folder = DownloadFolder.Current;
        folder.ForgetHashes();
        // The next step waits for these copies. One that fails shows up in LoadShippedManifest,
        // which checks the hash again.
        foreach (var file in _local.data.Select(version => version.File).Where(file => !folder.Holds(file, VerifyMode.Hash)))
            CopyShipped(file.name, folder.PathOf(file));
        _step = Step.LoadingServerVersions;
    }

    private void ChooseVersions()
    {
        var taken = MergeDownloadedVersions();
        // Shipped manifests only fill in names that the downloaded build lacks: with A downloaded
        // and A and B shipped, the downloaded A and the shipped B are loaded.
        _loading.AddRange(_local!.data.Where(version => taken.Add(version.name)));
        // LoadManifests relies on this having run, as it asks Versions.IsShipped about script
        // bundles.
        Versions.SetShipped(_local);
        _step = Step.UpdateLoading;
        if (_loading.Count == 0)
            Finish("找不到版本文件");
    }

    /// <summary>Queues the downloaded manifests when their build is the newer, and gives their names.</summary>
    private HashSet<string> MergeDownloadedVersions()
    {
        // Both fields outlive a retry. RejectAndRetry clears only the build taken, so the queue
        // goes on with the next one and a rejected build does not come back.
        _candidates ??= DownloadedBuilds();
        _downloaded ??= TakeDownloaded();
        HashSet<string> taken = [];
        foreach (var version in _downloaded.Record.data)
        {
            if (taken.Add(version.name))
                _loading.Add(version);
            else
                Log.Warning($"version exist:{version.name}");
        }
        return taken;
    }

    /// <summary>
    /// Loads one manifest after another and, while the updater is busy, leaves the rest to the next
    /// frame; _step stays the same, so the loop resumes where it stopped.
    /// </summary>
    private void LoadManifests()
    {
        while (_loading is [var version, ..])
        {
            _loading.RemoveAt(0);
            // A bad shipped manifest has no fallback: its exception ends the bootstrap. A bad
            // downloaded one has already reset the lists and the step when false comes back.
            if (!_downloaded!.Record.data.Contains(version))
                _loaded.Add(LoadShippedManifest(version));
            else if (!TryLoadDownloadedManifest(version))
                return;
            if (Updater.busy && _loading.Count > 0)
                return;
        }
        if (_downloaded!.Record.data.Count == 0)
        {
            Versions.Install(_local!.timestamp, _loaded, trial: null);
        }
        else
        {
            try
            {
                // This needs the complete list, as the entry modules may be spread over several
                // manifests.
                Manifest.RequireEntryModules(_loaded);
            }
            catch (InvalidDataException failure)
            {
                RejectAndRetry(failure.Message);
                return;
            }
            var build = _downloaded.Record;
            Versions.Install(build.timestamp, _loaded, trial: build.timestamp == _startedTimestamp ? null : _downloaded.File);
        }
        Finish();
    }

    private static Manifest LoadShippedManifest(BuildVersion version)
    {
        var folder = DownloadFolder.Current;
        bool copied = folder.Holds(version.File, VerifyMode.Hash);
        return LoadManifest(version, copied ? folder.PathOf(version.File) : PathManager.GetPlayerDataPath(version.file));
    }

    private bool TryLoadDownloadedManifest(BuildVersion version)
    {
        try
        {
            var manifest = LoadManifest(version, DownloadFolder.Current.PathOf(version.File));

            // Scripts are hashed in either verify mode: with one of them damaged, nothing would run that could fetch it again.
            List<DownloadItem> broken = [.. manifest.ScriptBundles().Select(bundle => bundle.File)
                .Where(file => !Versions.IsShipped(file) && DownloadFolder.Current.DiscardIfDamaged(file))];
            if (broken.Count > 0)
                throw new InvalidDataException($"The bundle {broken[0].name} is missing or damaged.");
            _loaded.Add(manifest);
            return true;
        }
        catch (Exception failure) when (IsBadFile(failure))
        {
            RejectAndRetry(failure.Message);
            return false;
        }
    }

    private static Manifest LoadManifest(BuildVersion version, string path) =>
        new(version, Manifest.ParseChecked(version, AppFiles.ReadAllBytes(path)));

    /// <summary>
    /// These failures reject a downloaded file or build; other exceptions pass through and end the
    /// bootstrap.
    /// </summary>
    private static bool IsBadFile(Exception failure) =>
        failure is InvalidDataException or IOException or UnauthorizedAccessException;
}
