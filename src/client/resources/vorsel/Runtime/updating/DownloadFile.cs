namespace vorsel;

/// <summary>The download of one file into the download folder.</summary>
public sealed class DownloadFile : Operation
{
    private readonly CancellationTokenSource cancellation = new();
    private FileTransfer? transfer;
    private Task<string?>? outcome;

    /// <param name="after">An earlier download of the file, which may still hold it open.</param>
    internal DownloadFile(DownloadItem item, Task after) => (this.item, Stopped) = (item, after);

    public DownloadItem item { get; }

    /// <summary>Includes what an earlier, broken download left.</summary>
    public long downloadedBytes => transfer?.BytesOnDisk ?? 0;

    /// <summary>Ends once the file is no longer touched. It never faults.</summary>
    internal Task Stopped { get; private set; }

    /// <summary>Holds up the main thread until the download has ended.</summary>
    internal void WaitUntilDone()
    {
        Stopped.Wait();
        Advance();
    }

    protected override void OnStart()
    {
        try
        {
            item.Validate();
            transfer = new FileTransfer(item, Downloader.GetURL(item.name), cancellation.Token);
            Stopped = outcome = Stopped.ContinueWith(_ => transfer.Run(), TaskScheduler.Default).Unwrap();
        }
        catch (Exception failure) when (failure is InvalidDataException or InvalidOperationException)
        {
            Fail(failure.Message);
        }
    }

    protected override void OnUpdate()
    {
        progress = (float)downloadedBytes / Math.Max(item.size, 1);
        if (outcome is not { IsCompleted: true })
            return;
        if (outcome.Result is { } failure)
            Fail(failure);
        else
            Finish();
    }

    protected override void OnFinish() => cancellation.Cancel();

    private void Fail(string reason)
    {
        Finish($"{item.name}: {reason}");
        Log.Warning($"Download failed: {error}");
    }
}
