namespace vorsel;

// The update path: check, size up, download. What is downloaded takes effect at the next bootstrap.
public static partial class Versions
{
    /// <summary>The build that the last check found on the server.</summary>
    internal static ServerBuild? Offered
    {
        get => Current.Offered;
        set => Current.Offered = value;
    }

    /// <summary>The build that the next bootstrap will find, when it was downloaded since the last one.</summary>
    internal static ServerBuild? Committed
    {
        get => Current.Committed;
        set => Current.Committed = value;
    }

    private static List<Manifest> NewestManifests => Offered?.Manifests ?? Manifests;

    /// <summary>Asks a server for its build. Sizes and downloads then refer to that build, when it is the newer one.</summary>
    /// <param name="url">The folder of the update files, or the versions file in it. None keeps the downloader's address.</param>
    /// <param name="hash">When given, the hash that the versions file must have.</param>
    public static UpdateCheck CheckUpdateAsync(string? url = null, string? hash = null) => Started(new UpdateCheck(url, hash));

    /// <summary>Finds what must be downloaded for these asset paths or aliases; without any, for every asset.</summary>
    public static DownloadEstimate GetDownloadSizeAsync(string[]? assetNames = null)
    {
        var manifests = NewestManifests;
        return Started(new DownloadEstimate(assetNames is null or []
            ? manifests.SelectMany(manifest => manifest.bundles)
            : assetNames.SelectMany(name => Manifest.Find(manifests, name)?.NeededBundles()
                ?? throw new KeyNotFoundException($"No manifest knows '{name}'."))));
    }

    /// <summary>Finds what must be downloaded for every asset of the newest manifest of that name.</summary>
    public static DownloadEstimate GetDownloadSizeAsyncWithManifest(Manifest manifest) =>
        Started(new DownloadEstimate((NewestManifests.Find(newest => newest.name == manifest.name) ?? manifest).bundles));

    public static DownloadEstimate GetDownloadSizeAsyncWithManifest(string manifest) =>
        GetDownloadSizeAsyncWithManifest(NewestManifests.Find(newest => newest.name == manifest)
            ?? throw new ArgumentException($"There is no manifest named '{manifest}'."));

    /// <summary>Downloads the items of an estimate. Call it even with none: its success makes an update current.</summary>
    public static DownloadBatch DownloadAsync(List<DownloadItem> items) => Started(new DownloadBatch(items));

    /// <summary>Deletes these files of the download folder; without a list, those that only outdated builds used.</summary>
    public static FileRemoval ClearAsync(string[]? files = null) => Started(new FileRemoval(files));

    /// <summary>Deletes everything that was downloaded, so that the next bootstrap finds the shipped build.</summary>
    public static void ClearDownload()
    {
        Offered = Committed = null;
        (Current.Trial, Current.SetAside) = (null, new SetAsideBuild());
        DownloadFolder.Current.Clear();
    }
}
