namespace vorsel;

/// <summary>Downloads files side by side. When they complete the build on offer, it becomes current.</summary>
public sealed class DownloadBatch : Operation
{
    private readonly List<DownloadItem> items;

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
        Versions.Offered?.Require(items);
        files = items.ConvertAll(Downloader.Download);
    }

    protected override void OnUpdate()
    {
        // A file that starts over must not move the bar backwards.
        progress = Math.Max(progress, (float)downloadedBytes / Math.Max(totalSize, 1));
        if (!files.TrueForAll(file => file.isDone))
            return;
        if (!files.TrueForAll(file => file.error is null && DownloadFolder.Current.Holds(file.item, VerifyMode.Size)))
        {
            Finish("部分文件下载失败。");
            return;
        }
        Versions.Offered?.CommitIfComplete();
        Finish();
    }

    protected override void OnFinish() => files.ForEach(file => file.Cancel());
}
