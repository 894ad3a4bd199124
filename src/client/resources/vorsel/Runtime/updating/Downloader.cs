namespace vorsel;

/// <summary>The download settings and the downloads that are under way. A changed setting holds for later downloads.</summary>
public static class Downloader
{
    private static State Current => PerHost<State>.Value;

    /// <summary>The server folder that files come from. An update check sets it.</summary>
    public static string DownloadURL
    {
        get => Current.Url;
        set => Current.Url = value;
    }

    /// <summary>How many files are transferred at a time.</summary>
    public static int ParallelDownloads
    {
        get => Current.Parallel;
        set => (Current.Slots, Current.Parallel) = value > 0
            ? (new SemaphoreSlim(value), value)
            : throw new ArgumentOutOfRangeException(nameof(value), "At least one download must run at a time.");
    }

    /// <summary>How often a failed transfer is tried again.</summary>
    public static int Retries
    {
        get => Current.Retries;
        set => Current.Retries = value;
    }

    /// <summary>The seconds before the first retry; each further one waits twice as long.</summary>
    public static float RetryDelay
    {
        get => Current.RetryDelay;
        set => Current.RetryDelay = value;
    }

    /// <summary>The seconds of a server's silence after which a transfer fails; 0 sets no limit.</summary>
    public static float Timeout
    {
        get => Current.Timeout;
        set => Current.Timeout = value;
    }

    public static bool IsDownloading => Current.Downloads.Values.Any(download => !download.isDone);

    internal static SemaphoreSlim Slots => Current.Slots;

    /// <summary>Downloads one file into the download folder, or joins its download when that is under way.</summary>
    public static DownloadFile Download(DownloadItem item)
    {
        if (Current.Downloads.TryGetValue(item.name, out var earlier) && !earlier.isDone && earlier.item == item)
            return earlier;
        var download = Current.Downloads[item.name] = new DownloadFile(item, after: earlier?.Stopped ?? Task.CompletedTask);
        download.Start();
        return download;
    }

    /// <summary>Cancels every download and waits until none touches its file. What has arrived is resumed later.</summary>
    public static void StopAll() => Current.Dispose();

    internal static string GetURL(string file) => DownloadURL.Length > 0
        ? $"{DownloadURL.TrimEnd('/')}/{Uri.EscapeDataString(file)}"
        : throw new InvalidOperationException("It is not downloaded, and there is no download address.");

    private sealed class State : IDisposable
    {
        private const int DefaultParallel = 8;

        public readonly Dictionary<string, DownloadFile> Downloads = [];
        public string Url = "";
        public int Parallel = DefaultParallel;
        public SemaphoreSlim Slots = new(DefaultParallel);
        public int Retries = 3;
        public float RetryDelay = 0.25f;
        public float Timeout = 10;

        public void Dispose()
        {
            foreach (var download in Downloads.Values)
                download.Cancel();
            Task.WaitAll(Downloads.Values.Select(download => download.Stopped));
            Downloads.Clear();
        }
    }
}
