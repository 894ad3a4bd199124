using System.Text;
using System.Text.Unicode;

namespace Engine;

/// <summary>The engine log. Any thread may write to it.</summary>
public static class Log
{
    private static State Current => PerHost<State>.Value;

    /// <summary>Sees every message that passes the switch and the filter, always on the main thread.</summary>
    public static event Action<LogEntry>? Written
    {
        add => Current.Written += value;
        remove => Current.Written -= value;
    }

    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    /// <summary>The least severe type that passes.</summary>
    public static LogType Filter
    {
        get => Current.Filter;
        set => Current.Filter = value;
    }

    public static void Info(string? message) => Write(LogType.Info, message);

    /// <summary>An information message whose bytes need not be UTF-8. The terminal gets them unchanged.</summary>
    public static void Print(ReadOnlySpan<byte> message) =>
        Write(LogType.Info, Encoding.UTF8.GetString(message), bytes: Utf8.IsValid(message) ? null : message.ToArray());

    public static void Warning(string? message) => Write(LogType.Warning, message);

    public static void Error(string? message) => Write(LogType.Error, message);

    public static void Assert(bool condition, string? message)
    {
        if (!condition)
            Write(LogType.Assertion, message);
    }

    public static void Exception(Exception error) =>
        Write(LogType.Exception, $"{error.GetType().Name}: {error.Message}", error.StackTrace ?? "");

    /// <summary>Runs a hook or a handler; its error goes to the log and the caller carries on.</summary>
    public static void Guard<T>(T state, Action<T> work)
    {
        try
        {
            work(state);
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    private static void Write(LogType type, string? message, string stackTrace = "", byte[]? bytes = null)
    {
        var entry = new LogEntry(type, message ?? "", stackTrace) { Bytes = bytes };
        if (Host.CurrentOrNull is not { } host)
        {
            LogEntry.WriteToTerminal(entry);
            return;
        }

        var state = Current;
        if (!state.Enabled || type < state.Filter)
            return;
        host.Setup.LogOutput(entry);
        if (host.IsMainThread)
            state.Announce(entry);
        else
            host.Post(() => state.Announce(entry));
    }

    private sealed class State
    {
        public bool Enabled = true;
        public LogType Filter;
        public Action<LogEntry>? Written;
        private bool announcing;

        // What a hook itself logs is written but not announced, or the two would feed each other for ever.
        public void Announce(LogEntry entry)
        {
            if (announcing)
                return;
            announcing = true;
            Written.Raise(entry);
            announcing = false;
        }
    }
}
