namespace vorsel;

/// <summary>Deletes files of the download folder, as many a frame as the time slice allows.</summary>
public sealed class FileRemoval : Operation
{
    private readonly string[]? names;
    private List<string> paths = [];
    private int removed;

    internal FileRemoval(string[]? names) => this.names = names;

    protected override void OnStart()
    {
        if (Directory.Exists(PathManager.DownloadDataPath))
            paths = [.. names?.Select(PathManager.GetDownloadDataPath) ?? Outdated()];
    }

    protected override void OnUpdate()
    {
        while (removed < paths.Count)
        {
            File.Delete(paths[removed++]);
            progress = (float)removed / paths.Count;
            if (Updater.busy)
                return;
        }
        Finish();
    }

    // A file's partial download and a raw file's plain copy share its name up to the first ".".
    private static IEnumerable<string> Outdated()
    {
        if (Versions.Manifests.Count == 0)
            return [];
        List<Manifest> live =
            [.. Versions.Manifests, .. Versions.Offered?.Manifests ?? [], .. Versions.Committed?.Manifests ?? []];
        string[] used =
        [
            BuildVersions.FileName,
            .. Versions.ShippedVersions.Select(version => version.file),
            .. live.Select(manifest => manifest.nameWithAppendHash),
            .. live.SelectMany(manifest => manifest.bundles).Select(bundle => bundle.nameWithAppendHash),
        ];
        var stems = used.Select(Utility.Stem).ToHashSet();
        return Directory.GetFiles(PathManager.DownloadDataPath)
            .Where(path => !stems.Contains(Utility.Stem(Path.GetFileName(path))) && !AtomicFile.MayBeUnderWay(path));
    }
}
