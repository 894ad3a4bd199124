using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Scripting;

/// <summary>
/// One Lua 5.3 state. It belongs to the thread that made it. An error in a script is a <see cref="LuaException"/>.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<int> abandoned = new();
    private readonly Func<IScriptLoader?> currentLoader;
    private readonly nint main;
    private GCHandle<LuaState> handle;

    // The coroutine that is calling out, or the main one. Calls back in go on it, so that Lua counts their depth.
    private nint running;
    private int visits;

    /// <param name="currentLoader">Gives the loader that scripts are read through; it is disposed with the state.</param>
    public LuaState(Func<IScriptLoader?> currentLoader)
    {
        this.currentLoader = currentLoader;
        handle = new(this);
        running = main = Native.host_open(&Dispatch, GCHandle<LuaState>.ToIntPtr(handle), WatchPointer);
        if (main == 0)
            throw new OutOfMemoryException("There is no memory for a Lua state.");

        using var visit = Enter();
        visit.Stack.PushReference(Native.GlobalsReference);
        Globals = visit.Stack.Take<LuaTable>()!;
        InstallLibrary();
    }

    internal event Action? Disposing;

    /// <summary>Whether the binding writes notes of its own to the log.</summary>
    public static bool DebugLogging
    {
        get => PerHost<Switches>.Value.DebugLogging;
        set => PerHost<Switches>.Value.DebugLogging = value;
    }

    /// <summary>False from the moment it is disposed. From then on its references are dead and call nothing.</summary>
    public bool IsAlive { get; private set; } = true;

    public LuaTable Globals { get; }

    internal ObjectTable Objects { get; } = new();

    internal CallbackMap Callbacks { get; } = new();

    internal CallNesting Nesting { get; } = new();

    internal ClassTable Classes { get; private set; } = new(Bindings.None);

    /// <summary>Makes the listed classes visible to scripts. Their members are looked up when first used.</summary>
    public void Bind(Bindings bindings)
    {
        using var visit = Enter();
        Classes = new(bindings);
        Classes.Publish(visit.Stack);
    }

    /// <summary>The global function of this name; none when there is none. The caller owns the reference.</summary>
    public LuaFunction? GetFunction(string name) => Globals.GetFunction(name);

    public LuaTable? GetTable(string name) => Globals.GetTable(name);

    /// <summary>Compiles a chunk without running it.</summary>
    public LuaFunction Compile(string code, string chunkName)
    {
        using var visit = Enter();
        visit.Stack.Load(Encoding.UTF8.GetBytes(code), "=" + chunkName);
        return visit.Stack.Take<LuaFunction>()!;
    }

    /// <summary>A full collection. What neither side holds any more is let go.</summary>
    public void CollectGarbage()
    {
        Tidy(objectsToCheck: int.MaxValue);
        using var visit = Enter();
        visit.Stack.Collect();
    }

    /// <summary>Forgets the callbacks that nothing holds any more.</summary>
    public void RefreshDelegateMap() => Callbacks.Prune();

    /// <summary>A script may ask for this: the state then closes once no Lua call is left on the stack.</summary>
    public void Dispose()
    {
        if (!IsAlive)
            return;
        using var visit = Enter();
        Disposing.Raise();
        IsAlive = false;
        currentLoader()?.Dispose();
        if (DebugLogging)
            Log.Info($"The Lua state closes; its scripts held {Objects.Count} objects.");
    }

    /// <summary>
    /// Every use of the stack from outside a <see cref="LuaMethod"/> is a visit, which leaves the stack as it was.
    /// </summary>
    internal Visit Enter()
    {
        ObjectDisposedException.ThrowIf(!IsAlive, this);
        if (Environment.CurrentManagedThreadId != ownerThread)
            throw new InvalidOperationException("Lua can only be used on the main thread.");
        RuntimeHelpers.EnsureSufficientExecutionStack();
        visits++;
        return new(new LuaStack(this, running));
    }

    /// <summary>From any thread, a finaliser's included.</summary>
    internal void Release(int reference)
    {
        if (!IsAlive)
            return;
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            abandoned.Enqueue(reference);
            return;
        }
        using var visit = Enter();
        if (!visit.Stack.TryRelease(reference))
            abandoned.Enqueue(reference);
    }

    /// <summary>The housekeeping of one frame.</summary>
    internal void Tidy(int objectsToCheck = 64)
    {
        for (int left = abandoned.IsEmpty ? 0 : abandoned.Count; left > 0 && abandoned.TryDequeue(out int reference); left--)
            Release(reference);
        Objects.WeakenDestroyed(objectsToCheck);
    }

    private void Leave()
    {
        if (--visits > 0 || IsAlive)
            return;
        Native.host_close(main);
        handle.Dispose();
        methods = [];
        methodNames.Clear();
    }

    internal readonly ref struct Visit(LuaStack stack)
    {
        private readonly int count = stack.Count;

        public LuaStack Stack => stack;

        public void Dispose()
        {
            stack.Count = count;
            stack.State.Leave();
        }
    }

    private sealed class Switches
    {
        public bool DebugLogging;
    }
}
