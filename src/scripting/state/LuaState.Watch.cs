namespace Scripting;

// A script that never returns must not hold the frame for good: a count hook looks at a cell that any thread may set.
public sealed partial class LuaState
{
    private const int Idle = 0, Asked = 1, Stopping = 2;

    // Pinned, for the hook reads it in place; it lives as long as the state that points to it.
    private readonly int[] watchCell = GC.AllocateArray<int>(1, pinned: true);
    private Func<string?>? decide;
    private int decideFunction = -1;

    /// <summary>Why the scripts were stopped, with the place where they were; none while they may run.</summary>
    public string? StoppedWith { get; private set; }

    /// <summary>
    /// Watches the running scripts: after <see cref="Interrupt"/> the script that runs asks <paramref name="shouldStop"/>,
    /// on this thread, whether it must stop. A reason stops it, and every script after it, so the state is then only fit
    /// to be disposed. Call it again after anything that replaced the hook, such as the profiler.
    /// </summary>
    public unsafe void Watch(Func<string?> shouldStop)
    {
        decide = shouldStop;
        using var visit = Enter();
        if (decideFunction < 0)
            decideFunction = Register("watch", Decide);
        fixed (int* cell = watchCell)
        {
            if (Native.host_watch(main, new() { Bytes = cell, First = decideFunction }) != 0)
                throw new OutOfMemoryException("There is no memory to watch the Lua state.");
        }
        Native.lua_settop(main, -2);
    }

    /// <summary>From any thread: the running script asks at once, not only when the frame ends.</summary>
    public void Interrupt() => Interlocked.CompareExchange(ref watchCell[0], Asked, Idle);

    // The hook pushes the place where the script is, as "file:line: ".
    private int Decide(LuaStack stack)
    {
        if (StoppedWith is null)
        {
            if (decide?.Invoke() is not { } reason)
                return 0;
            StoppedWith = stack.ToText(-1) + reason;
            Volatile.Write(ref watchCell[0], Stopping);
        }
        throw new LuaException(StoppedWith);
    }
}
