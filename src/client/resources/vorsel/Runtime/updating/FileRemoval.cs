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
            .. Versions.IsOnTrial ? FilesOfTheStartedBuild() : [],
        ];
        var stems = used.Select(Utility.Stem).ToHashSet();
        return Directory.GetFiles(PathManager.DownloadDataPath)
            .Where(path => !stems.Contains(Utility.Stem(Path.GetFileName(path))) && !AtomicFile.MayBeUnderWay(path));
    }

    // While the running build is on trial, the one whose scripts last started is what a failure goes back to.
    private static List<string> FilesOfTheStartedBuild()
    {
        var folder = DownloadFolder.Current;
        List<string> files = [];
        try
        {
            foreach (var version in BuildVersions.Parse(File.ReadAllText(folder.StartedFile)).data)
            {
                files.Add(version.file);
                var manifest = ManifestFile.Parse(File.ReadAllText(folder.PathOf(version.File)));
                files.AddRange(manifest.bundles.Select(bundle => bundle.nameWithAppendHash));
            }
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            // What is missing or damaged of that build cannot be kept anyway.
        }
        return files;
    }
}
