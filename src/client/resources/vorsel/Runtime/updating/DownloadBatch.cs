namespace vorsel;

/// <summary>Downloads files side by side. When they complete the build that was on offer, it becomes current.</summary>
public sealed class DownloadBatch : Operation
{
    private readonly List<DownloadItem> items;

    // A later check or a relaunch changes the offer, but not what these files are for.
    private readonly ServerBuild? offered = Versions.Offered;
    private bool committing;

    internal DownloadBatch(List<DownloadItem> items)
    {
        this.items = [.. items.Distinct()];
        totalSize = this.items.Sum(item => item.size);
    }

    /// <summary>Each file's download, with its own error when it failed.</summary>
    public List<DownloadFile> files { get; private set; } = [];

    public long totalSize { get; }

    public long downloadedBytes => files.Sum(file => file.downloadedBytes);

    protected override void OnStart()
    {
        offered?.Require(items);
        files = items.ConvertAll(Downloader.Download);
    }

    protected override void OnUpdate()
    {
        // A file that starts over must not move the bar backwards.
        progress = Math.Max(progress, (float)downloadedBytes / Math.Max(totalSize, 1));
        if (committing || !files.TrueForAll(file => file.isDone))
            return;
        if (!files.TrueForAll(file => file.error is null && DownloadFolder.Current.Holds(file.item, VerifyMode.Size)))
            Finish("部分文件下载失败。");
        else if (offered is { IsComplete: true })
            Commit(offered);
        else
            Finish();
    }

    protected override void OnFinish() => files.ForEach(file => file.Cancel());

    // The files are flushed first, so that not even a power cut leaves a current build without them.
    private void Commit(ServerBuild build)
    {
        committing = true;
        var paths = build.DownloadedPaths;
        InBackground(() => Parallel.ForEach(paths, Flush), _ =>
        {
            build.Commit();
            Finish();
        });
    }

    private static void Flush(string path)
    {
#pragma warning disable RS0030 // opened only to flush what is written
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
#pragma warning restore RS0030
        RandomAccess.FlushToDisk(file);
    }
}
