namespace Scripting;

/// <summary>
/// An error raised by a script. Its message ends with the script's traceback, which says where it went wrong, so the
/// managed frames that it came out through are no part of it. When managed code under the script failed by a fault of
/// its own, that exception is kept inside, and its frames are the trace.
/// </summary>
public sealed class LuaException(string message, Exception? fault = null) : Exception(message, fault)
{
    public override string? StackTrace => InnerException?.StackTrace;
}
