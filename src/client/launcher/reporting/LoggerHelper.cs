/// <summary>
/// Drives the error reporter: it captures the engine log's errors, takes lines from other threads and ticks the uploads.
/// </summary>
public sealed class LoggerHelper : MonoSingleton<LoggerHelper>
{
    private const float TickSeconds = 1;

    private readonly Lock backListLock = new();
    private List<log_info> backList = new(100);
    private List<log_info> frontList = new(100);
    private readonly int pendingLines = Logger.Limits.PendingLines;
    private float sinceTick;

    public enum LOG_TYPE
    {
        LOG,
        LOG_ERR,
    }

    /// <summary>Starts the reporter when the game has an endpoint for it. The launcher calls this as it is created.</summary>
    public static void StartWhenConfigured()
    {
        if (URLSetting.REPORT_ERROR_URL is { Length: > 0 })
            Instance.Startup();
    }

    /// <summary>Any thread. Beyond the pending lines' bound, while the main thread is held up, new lines are dropped.</summary>
    public void LogToMainThread(LOG_TYPE type, string msg)
    {
        lock (backListLock)
        {
            if (backList.Count < pendingLines)
                backList.Add(new log_info(type, msg));
        }
    }

    public override void Dispose()
    {
        lock (backListLock)
            backList.Clear();
        frontList.Clear();
        base.Dispose();
    }

    protected override void Init() => Log.Written += LogHandler;

    protected override void OnDestroy() => Log.Written -= LogHandler;

    protected override void OnUpdate()
    {
        lock (backListLock)
            (backList, frontList) = (frontList, backList);
        foreach (var line in frontList)
        {
            if (line.type == LOG_TYPE.LOG_ERR)
                Logger.LogError(line.msg);
        }
        frontList.Clear();

        // Unscaled, so that a paused game still reports.
        sinceTick += Time.UnscaledDeltaTime;
        if (sinceTick >= TickSeconds)
        {
            sinceTick %= TickSeconds;
            CheckReport();
        }
    }

    private static void CheckReport() => Logger.CheckReportError();

    private void LogHandler(LogEntry entry)
    {
        if (entry.Type is LogType.Error or LogType.Assertion or LogType.Exception)
            Logger.LogError($"{entry.Message} \n{entry.StackTrace}");
    }

    private readonly record struct log_info(LOG_TYPE type, string msg);
}
