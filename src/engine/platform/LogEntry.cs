namespace Engine;

/// <summary>In rising order of severity.</summary>
public enum LogType
{
    Info,
    Warning,
    Assertion,
    Error,

    /// <summary>An error that nothing caught.</summary>
    Exception,
}

public sealed record LogEntry(LogType Type, string Message, string StackTrace)
{
    public static void WriteToTerminal(LogEntry entry) =>
        (entry.Type == LogType.Info ? Console.Out : Console.Error).WriteLine(entry);

    public override string ToString() =>
        (Type == LogType.Info ? Message : $"[{Type}] {Message}") + (StackTrace.Length > 0 ? "\n" + StackTrace : "");
}
