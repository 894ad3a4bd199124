namespace Scripting;

/// <summary>Ends runaway recursion through managed code, where Lua's own count of nested calls falls short.</summary>
internal sealed unsafe class CallNesting
{
    // Lua counts calls, not bytes, and one call may hold the walk of a whole hierarchy. The rest of the thread's stack
    // is for the innermost script: Lua's own library can take another two megabytes.
    private const int MaxStackBytes = 1 << 20;

    // A beat and a callback of one of its listeners. A runaway in one such call leaves the next one alone.
    private const int OuterCalls = 2;

    private int depth;
    private byte* outermost;
    private bool unwinding;

    /// <exception cref="LuaException">The call must not be made.</exception>
    public void Enter()
    {
        byte here;
        if (depth == 0)
            outermost = &here;
        unwinding = depth >= OuterCalls && (unwinding || outermost - &here > MaxStackBytes);
        if (unwinding)
            throw new LuaException("stack overflow (hooks or callbacks call each other without end)");
        depth++;
    }

    public void Leave() => depth--;

    /// <summary>
    /// A hook's error is logged and its caller carries on, so a hook that sets itself off twice would overflow the stack
    /// 2^100 times. After the first time, nested calls are refused until the recursion has unwound.
    /// </summary>
    public void NoteError(string message) => unwinding |= message.Contains("stack overflow");
}
