/*
 * Checks that a watched state carries no debug hook until Interrupt is called, and that a script
 * which does not return can be stopped even inside coroutines. Interrupt installs the hook, the
 * running script then calls the function given to Watch, and its answer decides: null lets the
 * script go on and removes the hook, a text stops the script with that text.
 */
using System.Diagnostics;
using Scripting;

namespace Tests;

/// <summary>The watch costs nothing while frames are short, and still stops a script that holds one.</summary>
public sealed class WatchTests : IDisposable
{
    /// <summary>
    /// Looks at the main thread, at a wrapped coroutine, and at a coroutine whose whole body is
    /// gethook, since Lua keeps hooks per thread.
    /// </summary>
    private const string NoHook = """
        assert(debug.gethook() == nil)
        coroutine.wrap(function() assert(debug.gethook() == nil) end)()
        assert(select(2, coroutine.resume(coroutine.create(debug.gethook))) == nil)
        """;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void NoThreadIsHookedUntilTheScriptIsAskedNorAfterItMayGoOn()
    {
        using var state = new LuaState(() => null);
        var lua = new TestLua(state);
        int asks = 0;
        state.Watch(() => { asks++; return null; });
        lua.Run(NoHook);

        state.Interrupt();
        // Lua reports a hook set from outside the script as "external hook". The empty loop gives
        // it enough instructions to fire.
        lua.Run("""
            assert(debug.gethook() == "external hook")
            assert(coroutine.wrap(debug.gethook)() == "external hook", "a coroutine made now inherits it")
            for _ = 1, 100000 do end
            """);
        // The answer was null, so one interrupt leads to one question, and the hook must be gone
        // afterwards.
        Assert.Equal(1, asks);
        lua.Run(NoHook);
    }

    /// <summary>Each loop started before the frame ran long, and the watch asks from a thread of its own.</summary>
    [Theory]
    [InlineData("coroutine.wrap", "coroutine.wrap(function()\n while true do end\n end)()", "test:2: ")]
    [InlineData("coroutine.resume, with pcall", """
        local co = coroutine.create(function()
          while true do pcall(function() while true do end end) end
        end)
        error(select(2, coroutine.resume(co)), 0)
        """, "test:2: ")]
    [InlineData("a loop that keeps resuming", """
        local step = coroutine.wrap(function() while true do coroutine.yield() end end)
        while true do step() end
        """, "test:")]
    [InlineData("a callback that managed code runs for a coroutine",
        "coroutine.wrap(function() Probe.Run(function()\n while true do end\n end) end)()", "test:2: ")]
    public void ALoopInACoroutineIsStopped(string name, string script, string place)
    {
        string? stopped = null, failure = null;
        // The script runs on its own thread so that a loop which is not stopped fails the Join
        // below instead of hanging the test.
        var runner = new Thread(() =>
        {
            using var state = new LuaState(() => null);
            var started = Stopwatch.StartNew();
            // For the first 200 ms the answer is to go on, while the timer interrupts about every
            // 20 ms, so the loop has to survive several questions before it is stopped. In the
            // pcall row the stop must also get past a script that catches its errors.
            state.Watch(() => started.ElapsedMilliseconds < 200 ? null : "stopped");
            using var watch = new Timer(_ => state.Interrupt(), null, 20, 20);
            state.Bind(ProbeBindings.All);
            failure = new TestLua(state).Fails(script, "stopped");
            stopped = state.StoppedWith;
        });
        runner.Start();

        Assert.True(runner.Join(TimeSpan.FromSeconds(20)), $"{name}: still running");
        Assert.StartsWith(place, stopped);
        // The text recorded by the state, position included, must be part of the error that the
        // caller sees.
        Assert.Contains(stopped!, failure);
    }
}
