using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting;

// The one door through which Lua calls managed code. No exception passes it.
public sealed partial class LuaState
{
    // In place of a result count. luahost.c raises the message on top, with the script's line in front for the first.
    private const int FailedHere = -1;
    private const int FailedInScript = -2;

    private readonly List<(string Name, LuaMethod Method)> methods = [];

    internal int Register(string name, LuaMethod method)
    {
        methods.Add((name, method));
        return methods.Count - 1;
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread, nint owner, int id)
    {
        var state = GCHandle<LuaState>.FromIntPtr(owner).Target;
        nint caller = state.running;
        state.running = thread;
        int results;
        try
        {
            results = state.methods[id].Method(new(state, thread));
        }
        catch (Exception error)
        {
            results = state.Fail(new(state, thread), id, error);
        }
        state.running = caller;
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(LuaStack stack, int id, Exception error)
    {
        stack.ReplaceAllByMessage(error is LuaException ? error.Message : $"{methods[id].Name}: {error.Message}");
        return error is LuaException ? FailedInScript : FailedHere;
    }
}
