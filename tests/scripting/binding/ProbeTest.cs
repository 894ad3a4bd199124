using Scripting;

namespace Tests;

/// <summary>A started state of its own, with the engine and the probe bound.</summary>
public abstract class ProbeTest : IDisposable
{
    protected ProbeTest()
    {
        var loader = new LuaResLoader();
        State = new(() => loader);
        State.Bind(ProbeBindings.All);
        State.Start();
        var beats = new SceneObject("Beats").AddComponent<LuaBeats>();
        beats.Connect(State);
        State.RoutineHost = beats;
        Lua = new(State);
    }

    protected TestHost Host { get; } = new();

    protected LuaState State { get; }

    protected TestLua Lua { get; }

    public void Dispose()
    {
        State.Dispose();
        Host.Dispose();
    }

    /// <summary>Each round frees what the other heap let go of in the one before.</summary>
    protected void CollectBothHeaps()
    {
        for (int round = 0; round < 3; round++)
        {
            State.CollectGarbage();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
