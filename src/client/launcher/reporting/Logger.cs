using System.Diagnostics;
using System.Text;

/// <summary>
/// The error reporter: it puts the client's identity before each error line and keeps the lines, unprinted, for upload.
/// Main thread only, but for the two operations that hand a line over to it.
/// </summary>
public static class Logger
{
    private static readonly ReportSettings DefaultLimits = new();

    public static string clientVerstion { get => Client.Version; set => Client.Version = value; }

    public static string loginUid { get => Client.User; set => Client.User = value; }

    public static string localIP { get => Client.Address; set => Client.Address = value; }

    public static string platName { get => Client.Platform; set => Client.Platform = value; }

    public static string sceneName { get => Client.Scene; set => Client.Scene = value; }

    public static string DEBUG_BUILD_VER { get => Client.Build; set => Client.Build = value; }

    public static string platChannel { get => Client.Channel; set => Client.Channel = value; }

    public static long useTime => 0;

    public static string useMemory => GC.GetTotalMemory(forceFullCollection: false) / (1024 * 1024) + " mb";

    /// <summary>The lines that wait for upload, oldest first.</summary>
    internal static IReadOnlyCollection<string> Pending => [.. Uploader.Pending];

    /// <summary>The bounds of the report lines.</summary>
    internal static ReportSettings Limits => Host.CurrentOrNull is null ? DefaultLimits : Uploader.Limits;

    private static ReportUploader Uploader => PerHost<ReportUploader>.Value;

    private static Identity Client => PerHost<Identity>.Value;

    /// <summary>Without arguments the text is taken as it is, braces and all.</summary>
    public static void LogError(string format, params object?[]? args) => AddError(ReportText.WithoutSourcePlaces(
        $"clientversion:{clientVerstion} uid: {loginUid} device:{SystemInfo.DeviceModel}/{SystemInfo.DeviceId} ip:{localIP} " +
        $"platname:{platName} platChannel:{platChannel} scenename:{sceneName} debug_build_ver:{DEBUG_BUILD_VER} " +
        $"\n {Format(format, args)} "));

    /// <summary>A line beyond the length limit is cut; the oldest pending lines give way to keep the bounds.</summary>
    public static void AddError(string? line)
    {
        if (!string.IsNullOrEmpty(line))
            Uploader.Add(line);
    }

    public static void Assert(bool condition, string format, params object?[]? args)
    {
        if (!condition)
            LogError("Assert failed! Message:\n" + format, args);
    }

    /// <summary>The frames name their methods only: a source file's place is the build machine's, of no use to a report.</summary>
    public static void LogStackTrace(string text)
    {
        var line = new StringBuilder(text).Append("\r\n");
        foreach (var frame in new StackTrace(fNeedFileInfo: false).GetFrames())
            line.Append($"{frame.GetFileName()} {DiagnosticMethodInfo.Create(frame)?.Name}\r\n");
        LogError(line.ToString());
    }

    /// <summary>Writes to the engine log, with the local time.</summary>
    public static void Log(string format, params object?[]? args) => Engine.Log.Info($"{DateTime.Now} -- {Format(format, args)}");

    public static void Log(object? message) => Engine.Log.Info(message?.ToString());

    /// <summary>Any thread. Lines of this type are handed over and then dropped.</summary>
    public static void LogToMainThread(string format, params object?[]? args) =>
        HandOver(LoggerHelper.LOG_TYPE.LOG, Format(format, args));

    /// <summary><see cref="LogError"/> for any thread.</summary>
    public static void LogErrorToMainThread(string format, params object?[]? args) =>
        HandOver(LoggerHelper.LOG_TYPE.LOG_ERR, Format(format, args));

    /// <summary>The report tick, once a second: every fifth sends what is pending.</summary>
    public static void CheckReportError() => PerHost<ReportUploader>.Value.Tick();

    public static void Watch() { }

    // Each part is cut to the line's limit first, so that a huge argument costs no more than a short one.
    private static string Format(string format, object?[]? args)
    {
        int limit = Limits.LineLength;
        if (args is not { Length: > 0 })
            return ReportText.Cut(format, limit);
        var shortened = Array.ConvertAll(args, arg => arg is string text ? ReportText.Cut(text, limit) : arg);
        return ReportText.Cut(string.Format(format, shortened), limit);
    }

    // Only the main thread may look the component up, as that can create it.
    private static void HandOver(LoggerHelper.LOG_TYPE type, string message)
    {
        if (Host.CurrentOrNull is { IsMainThread: true, IsShuttingDown: false })
            LoggerHelper.Instance.LogToMainThread(type, message);
        else
            Host.CurrentOrNull?.Post(() => HandOver(type, message));
    }

    private sealed class Identity
    {
        public string Version = "", User = "", Address = "", Platform = "";
        public string Scene = "Launch", Build = "ZUM_ALPHA_1", Channel = "outnet";
    }
}
