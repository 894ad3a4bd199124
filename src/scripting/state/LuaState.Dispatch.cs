using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting;

// The one door through which Lua calls managed code. No exception passes it.
public sealed unsafe partial class LuaState
{
    // In place of a result count. luahost.c raises the message on top, with the script's line in front for the first.
    private const int FailedHere = -1;
    private const int FailedInScript = -2;

    // Apart, and an array, so that a call finds its method with one load.
    private readonly List<string> methodNames = [];
    private LuaMethod[] methods = new LuaMethod[256];

    /// <summary>The last fault of managed code under a script, and the text of the Lua error that it became.</summary>
    private (Exception Error, string Message)? fault;

    /// <summary>
    /// The look at the arguments that luahost.c made before the call, by the binding's plan, until the binding takes
    /// it. Each call sets it and clears it again, so that only the call that it was made for can see it.
    /// </summary>
    private LuaLook* look;

    internal int Register(string name, LuaMethod method)
    {
        if (methodNames.Count == methods.Length)
            Array.Resize(ref methods, methods.Length * 2);
        methods[methodNames.Count] = method;
        methodNames.Add(name);
        return methodNames.Count - 1;
    }

    /// <summary>The look that luahost.c made by this plan, once; null when it made none.</summary>
    internal LuaLook* TakeLook(int plan)
    {
        var taken = look;
        look = null;
        return taken != null && taken->Plan == plan ? taken : null;
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread, nint owner, int id, LuaLook* look)
    {
        var state = GCHandle<LuaState>.FromIntPtr(owner).Target;
        nint caller = state.running;
        state.running = thread;
        state.look = look;
        int results;
        try
        {
            results = state.methods[id](new(state, thread));
        }
        catch (Exception error)
        {
            results = state.Fail(new(state, thread), id, error);
        }
        state.look = null;
        state.running = caller;
        return results;
    }

    /// <summary>The fault behind a script's error with this message, if there is one. It is handed out once.</summary>
    internal Exception? TakeFault(string message)
    {
        var found = fault is var (error, text) && message.Contains(text, StringComparison.Ordinal) ? error : null;
        fault = null;
        return found;
    }

    /// <summary>
    /// A call refused for its arguments or for coming at the wrong time is the script's mistake, and a file or
    /// connection that failed is the world's: the message and the script's traceback say all there is to say. Any other
    /// exception means that the managed code itself is broken, and its frames are worth keeping.
    /// </summary>
    private static bool IsOwnFault(Exception error) =>
        error is not (ArgumentException or InvalidOperationException or IOException);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(LuaStack stack, int id, Exception error)
    {
        string message = error is LuaException ? error.Message : $"{methodNames[id]}: {error.Message}";
        fault = error switch
        {
            LuaException { InnerException: { } passed } => (passed, message),
            LuaException => null,
            _ => IsOwnFault(error) ? (error, message) : null,
        };
        stack.ReplaceAllByMessage(message);
        return error is LuaException ? FailedInScript : FailedHere;
    }
}
