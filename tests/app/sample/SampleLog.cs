namespace Tests;

internal static class SampleLog
{
    /// <summary>
    /// The client writes two notes at error level although nothing is wrong: a cut-scene starts, a socket goes.
    /// </summary>
    public static bool IsRoutine(string line) =>
        line.StartsWith("[Error] timeline ") || line.StartsWith("[Error] WebSocketOnDestroy:");
}
