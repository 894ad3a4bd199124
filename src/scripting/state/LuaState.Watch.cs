using System.Runtime.InteropServices;

namespace Scripting;

// A script that never returns must not hold the frame for good. No hook slows scripts down until the frame runs long:
// then the thread that runs is hooked from outside, and asks.
public sealed unsafe partial class LuaState
{
    private const int Stopping = 2;

    // Pinned, for luahost.c reads and writes it in place from any thread; it outlives the state that points to it.
    private readonly LuaWatch[] watch = GC.AllocateArray<LuaWatch>(1, pinned: true);
    private Func<string?>? decide;
    private int decideFunction = -1;

    /// <summary>Why the scripts were stopped, with the place where they were; none while they may run.</summary>
    public string? StoppedWith { get; private set; }

    /// <summary>
    /// Watches the running scripts: after <see cref="Interrupt"/> the script that runs asks <paramref name="shouldStop"/>,
    /// on this thread, whether it must stop. A reason stops it, and every script after it, so the state is then only fit
    /// to be disposed. Call it again after anything that replaced the hook, such as the profiler.
    /// </summary>
    public void Watch(Func<string?> shouldStop)
    {
        decide = shouldStop;
        using var visit = Enter();
        if (decideFunction < 0)
            decideFunction = Register("watch", Decide);
        Native.host_watch(WatchPointer, decideFunction);
    }

    /// <summary>From any thread: the running script asks at once, not only when the frame ends.</summary>
    public void Interrupt() => Native.host_interrupt(WatchPointer);

    private LuaWatch* WatchPointer => (LuaWatch*)Marshal.UnsafeAddrOfPinnedArrayElement(watch, 0);

    // The hook pushes the place where the script is, as "file:line: ".
    private int Decide(LuaStack stack)
    {
        if (StoppedWith is null)
        {
            if (decide?.Invoke() is not { } reason)
                return 0;
            StoppedWith = stack.ToText(-1) + reason;
            Volatile.Write(ref watch[0].State, Stopping);
        }
        throw new LuaException(StoppedWith);
    }

    // Mirrors luahost.c. Decide is -1 while nothing watches, or once the state has closed.
    [StructLayout(LayoutKind.Sequential)]
    internal struct LuaWatch
    {
        public int State;
        public int Lock;
        public int Decide;
        public nint Running;
    }
}
