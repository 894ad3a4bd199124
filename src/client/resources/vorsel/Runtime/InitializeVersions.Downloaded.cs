using System.Text;

namespace vorsel;

// Which downloaded build starts: the newest that is sound, else the shipped one.
public sealed partial class InitializeVersions
{
    // The one last downloaded comes first, unless its scripts failed to start; then the one whose scripts last started.
    // Without a versions file there is no downloaded build, as the download folder is being cleared.
    private Queue<DownloadedBuild> DownloadedBuilds()
    {
        var folder = DownloadFolder.Current;
        var setAside = Versions.ReadSetAside();
        var last = ReadVersionsFile(folder.VersionsFile);
        if (last.File.Length == 0)
            return [];
        DownloadedBuild[] builds = [last, ReadVersionsFile(folder.StartedFile)];
        _startedTimestamp = builds[1].Record.timestamp;
        if (Versions.IsSetAside(builds[0].Record.timestamp))
            Logger.Info($"The build {builds[0].Record.timestamp} is not taken again: {setAside.reason}");
        return new(builds
            .Where((build, i) => build.Record.timestamp > _local!.timestamp && (i == 1 || !Versions.IsSetAside(build.Record.timestamp)))
            .DistinctBy(build => build.Record.timestamp).OrderByDescending(build => build.Record.timestamp));
    }

    private DownloadedBuild TakeDownloaded()
    {
        var folder = DownloadFolder.Current;
        while (_candidates!.TryDequeue(out var build))
        {
            if (build.Record.data.Find(version => !folder.Holds(version.File, Versions.VerifyMode)) is not { } broken)
                return build;
            LogRejected(build, $"The manifest {broken.file} is missing or damaged.");
        }
        return new DownloadedBuild(new BuildVersions(), []);
    }

    // All of it or nothing: manifests of two builds must not be mixed. The next older build is tried from the start.
    private void RejectAndRetry(string reason)
    {
        LogRejected(_downloaded!, reason);
        _downloaded = null;
        _loading.Clear();
        _loaded.Clear();
        _step = Step.LoadingServerVersions;
    }

    private void LogRejected(DownloadedBuild build, string reason) => Log.Error(
        $"The downloaded build {build.Record.timestamp} cannot be used, so {(_candidates!.Count > 0 ? "an older one" : "the shipped one")} starts. {reason}");

    /// <summary>A missing file gives an empty record, and so does a damaged one, which is logged.</summary>
    private static DownloadedBuild ReadVersionsFile(string path)
    {
        try
        {
            byte[] file = AppFiles.Exists(path) ? AppFiles.ReadAllBytes(path) : [];
            return new(file.Length > 0 ? BuildVersions.Parse(Encoding.UTF8.GetString(file)) : new(), file);
        }
        catch (Exception failure) when (IsBadFile(failure))
        {
            Log.Error($"{path} is damaged: {failure.Message}");
            return new(new BuildVersions(), []);
        }
    }

    /// <summary>A downloaded versions file, as read.</summary>
    private sealed record DownloadedBuild(BuildVersions Record, byte[] File);
}
