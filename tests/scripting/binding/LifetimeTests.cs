/*
 * Checks when objects and functions shared between the Lua heap and the managed heap stay alive,
 * and when they are let go. Tests create something on one side, drop or destroy it, run
 * CollectBothHeaps and look at what is left through weak references or weak tables. The remaining
 * tests use references after they were released and after the state was disposed. Objects under
 * watch are made in separate methods that are not inlined, so that no local of the test itself
 * keeps them alive.
 */
using System.Runtime.CompilerServices;
using Scripting;

namespace Tests;

public sealed class LifetimeTests : ProbeTest
{
    [Fact]
    public void AnObjectIsOneLuaValueWhileLuaHoldsItAndIsLetGoAfterwards()
    {
        var probe = Watch("held", "Probe()");
        Lua.Run("marks = { [held] = true }");
        CollectBothHeaps();
        // The table is keyed by the object's Lua value, so the lookup works only if the trip
        // through managed code returns the identical value after a collection.
        Lua.Run("assert(marks[Probe.Same(held)]) held, marks = nil, nil");
        CollectBothHeaps();
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void AnObjectThatReturnsWhileItsOldValueAwaitsFinalisationStaysUsable()
    {
        // With a pause of 0 the collector starts a new cycle at once, so values dropped by earlier
        // rounds are often waiting for finalisation when the same Transform is asked for again.
        Lua.Run("""
            collectgarbage("setpause", 0)
            local root = Engine.SceneObject("root")
            for _ = 1, 50000 do
              local transform = root.Transform
              assert(transform.ChildCount == 0 and rawequal(transform, root.Transform))
            end
            """);
        CollectBothHeaps();
        // The 50000 rounds use two objects, the root and its transform, so a higher count would
        // mean that entries pile up.
        Assert.InRange(State.Objects.Count, 0, 2);
    }

    [Fact]
    public void AFunctionIsLetGoWithItsLastCallback()
    {
        // The captured table is reachable only through the closure, so the weak entry tells
        // whether the function is still held: first by the delegate in Judge, then by nothing.
        Lua.Run("""
            probe, watched = Probe(), setmetatable({}, { __mode = "v" })
            local captured = {}
            watched[1] = captured
            probe.Judge = function() return captured ~= nil end
            """);
        CollectBothHeaps();
        Lua.Run("assert(watched[1]) probe.Judge = nil");
        CollectBothHeaps();
        Lua.Run("assert(watched[1] == nil)");
    }

    [Fact]
    public void ACycleThroughBothHeapsEndsWhenItsObjectIsDestroyed()
    {
        var holder = HoldAFunctionThatMentionsItsHolder();
        CollectBothHeaps();
        Assert.False(holder.IsAlive);
        // The global kept still holds the Lua value, yet the managed Holder is gone. The value
        // must therefore be able to name its type and refuse access without the object behind it.
        Lua.Run("assert(watched[1] == nil and not kept.IsAlive and tostring(kept) == 'destroyed Holder')");
        Lua.Fails("return kept.Enabled", "the Holder has been destroyed");
    }

    [Fact]
    public void ADestroyedObjectKeepsItsValueAndIsRefusedUnlessNilWouldDo()
    {
        var gone = new SceneObject();
        Lua.Set("gone", gone);
        EngineObject.DestroyNow(gone);
        CollectBothHeaps();
        // Handing the destroyed object over again yields the same Lua value. Destroy accepts it,
        // while reading Name or passing it to Cast, whose parameter is not nullable, fails.
        Lua.Set("again", gone).Run("assert(again == gone and not gone.IsAlive) Engine.SceneObject.Destroy(gone)");
        Lua.Fails("return gone.Name", "has been destroyed");
        Lua.Fails("Probe.Cast(gone)", "bad argument 'target' (the SceneObject has been destroyed)");
    }

    [Fact]
    public void AReleasedReferenceIsAnErrorAndOneIntoADisposedStateDoesNothing()
    {
        var released = Lua.Get<LuaFunction>("print");
        var survivor = Lua.Get<LuaFunction>("error");
        var table = Lua.Get<LuaTable>("{ n = 1 }");
        released.Dispose();
        Assert.Throws<InvalidOperationException>(released.Call);
        // The reference is still valid here; the call is refused because it comes from another
        // thread. GetResult rethrows the exception itself instead of an AggregateException.
        Assert.Throws<InvalidOperationException>(
            () => Task.Factory.StartNew(survivor.Call, TaskCreationOptions.LongRunning).GetAwaiter().GetResult());

        State.Dispose();
        survivor.Call();
        survivor.Dispose();
        // The table held n = 1, so 0 is the default that a reference into a disposed state gives.
        Assert.Equal(0, table.Get<int>("n"));
        Assert.Throws<ObjectDisposedException>(() => Lua.Run(""));
    }

    [Fact]
    public void AScriptThatDisposesItsStateRunsToItsEnd()
    {
        // The module is loaded beneath a coroutine and a managed callback, so the state is
        // disposed with Lua frames still running above and below managed ones.
        State.Preload("closer", stack =>
        {
            stack.State.Dispose();
            return 0;
        });
        Lua.Run("""
            last = setmetatable({}, { __gc = function() print("closed", Probe("late").Label) end })
            coroutine.wrap(function() Probe.Run(function() require "closer" end) end)()
            Probe.Run(function() print("never") end)
            print("ended")
            """);
        // The script goes on to its last line, but the callback that would print "never" is not
        // run. The finaliser runs after that and can still construct a Probe.
        Assert.Equal(["ended", "closed\tlate"], Host.TakeMessages());
    }

    /// <summary>
    /// Only the weak reference leaves this frame; inlined into the test, the object could stay
    /// rooted by a temporary.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Watch(string global, string expression) => new(Lua.Run($"{global} = {expression}").Get<object>(global));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference HoldAFunctionThatMentionsItsHolder()
    {
        var holder = new SceneObject().AddComponent<Holder>();
        Lua.Set("kept", holder).Run("watched = setmetatable({}, { __mode = 'v' })");
        // This closes the cycle: the holder's field holds the Lua function, whose upvalue is the
        // holder's own Lua value. The weak table sees the function without keeping it.
        holder.Function = Lua.Get<LuaFunction>(
            "(function(own) watched[1] = function() return own end return watched[1] end)(kept)");
        EngineObject.DestroyNow(holder.SceneObject);
        return new(holder);
    }

    private sealed class Holder : Behaviour
    {
        public LuaFunction? Function;
    }
}
