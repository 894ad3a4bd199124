namespace vorsel;

/// <summary>The asset system's messages. Its warnings and errors go to the engine log, whatever the switch says.</summary>
public static class Logger
{
    /// <summary>Whether information-level messages are written.</summary>
    public static bool Loggable
    {
        get => PerHost<Switch>.Value.IsOn;
        set => PerHost<Switch>.Value.IsOn = value;
    }

    internal static void Info(string message)
    {
        if (Loggable)
            Log.Info(message);
    }

    private sealed class Switch
    {
        public bool IsOn = true;
    }
}
