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
    /// <summary>
    /// An information message's own bytes when they are not UTF-8, and so differ from those of <see cref="Message"/>.
    /// </summary>
    public byte[]? Bytes { get; init; }

    public static void WriteToTerminal(LogEntry entry)
    {
        if (entry.Bytes is null)
        {
            (entry.Type == LogType.Info ? Console.Out : Console.Error).WriteLine(entry);
            return;
        }
        lock (Console.Out)
        {
            Console.Out.Flush();
            using var output = Console.OpenStandardOutput();
            output.Write(entry.Bytes);
            output.Write("\n"u8);
        }
    }

    public override string ToString() =>
        (Type == LogType.Info ? Message : $"[{Type}] {Message}") + (StackTrace.Length > 0 ? "\n" + StackTrace : "");
}
