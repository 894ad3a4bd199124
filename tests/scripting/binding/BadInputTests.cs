/*
 * Provokes errors on both sides of the border between Lua and C# and checks that they arrive as
 * exceptions or log entries while the Lua state stays usable. Most tests run a Lua chunk that
 * misuses `Probe`, a C# class exposed to Lua, or raises an error itself. The last two repeat
 * failures many thousands of times while finalisers or garbage collection interfere, then look for
 * skipped clean-up, leaked objects and values left on the Lua stack.
 */
using Scripting;

namespace Tests;

public sealed class BadInputTests : ProbeTest
{
    /// <summary>
    /// The rows cover error values that are not text, a byte that is invalid UTF-8 and so becomes
    /// U+FFFD, and endless recursion in plain Lua, through C#, and through a new coroutine per
    /// level. In the last row the claimed length is 1 &lt;&lt; 60, so conversion has to fail at
    /// item 1 without first reserving room for all of them.
    /// </summary>
    [Theory]
    [InlineData("error({})", "table: ")]
    [InlineData("error(nil)", "nil")]
    [InlineData("error(setmetatable({}, { __tostring = function() return 'told' end }))", "told")]
    [InlineData("error(setmetatable({}, { __tostring = function() error({}) end }))", "(error object is a table value)")]
    [InlineData("error('a\\xffb')", "a\uFFFDb")]
    [InlineData("print(setmetatable({}, { __tostring = function() error('no text') end }))", "no text")]
    [InlineData("local function f() return 1 + f() end f()", "stack overflow")]
    [InlineData("local function f() Probe.Run(f) end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(Probe.Run)(f) end f()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Probe.Run(coroutine.yield) end)()", "yield across")]
    [InlineData("local p = Probe() debug.getmetatable(p).__gc(p) debug.getmetatable(p).__gc(p) p:Sort()", "a released object")]
    [InlineData("debug.setmetatable(io.tmpfile(), debug.getmetatable(Probe())):Sort()", "got userdata")]
    [InlineData("Probe.Doubled(setmetatable({ 'x' }, { __len = function() return 1 << 60 end }))", "item 1")]
    public void EachIsAnErrorWithATracebackAndTheStateLives(string chunk, string text)
    {
        string message = Lua.Fails(chunk, text);
        Assert.Contains("stack traceback:", message);
        // Endless recursion would give an enormous traceback, so the length is bounded. The sum
        // afterwards proves that the same state still runs calls correctly.
        Assert.InRange(message.Length, 0, 20_000);
        Assert.Equal(3, Lua.Get<int>("Probe.Sum(1, 2)"));
    }

    [Fact]
    public void FailingMetamethodsComeOutAsExceptions()
    {
        // Lua's own `error` serves as the metamethod, so reading, writing and taking the length
        // each fail inside Lua and must surface in C#.
        using var table = Lua.Get<LuaTable>("setmetatable({}, { __index = error, __newindex = error, __len = error })");
        Assert.Throws<LuaException>(() => table.Get<int>("x"));
        Assert.Throws<LuaException>(() => table.Set("x", 1));
        Assert.Throws<LuaException>(() => table.Length);
        // NaN is refused as a key by Lua itself, with no metamethod involved.
        Assert.Throws<LuaException>(() => State.Globals.Set(double.NaN, 1));
    }

    [Fact]
    public void RoutinesThatStartEachOtherWithoutEndAreStopped()
    {
        // Each routine starts the next before it returns, so they nest without end. The overflow
        // ends up in the log, and `Run` itself returns normally.
        Lua.Run("local function again() Engine.StartRoutine(again) end again()");
        Assert.Contains(Host.TakeMessages(), message => message.Contains("stack overflow"));
    }

    [Fact]
    public void FinalisersThatFailInTheMiddleOfManagedCodeSkipNoCleanUp()
    {
        // Leaves garbage whose finaliser raises an error. The collector decides when it runs, so
        // the error can strike during any later call that allocates in Lua.
        Lua.Run("function litter() setmetatable({}, { __gc = function() Probe() error('litter') end }) end");
        using var litter = State.GetFunction("litter")!;
        using var table = Lua.Get<LuaTable>("{}");
        using var misuse = Lua.Get<LuaFunction>("function() return select(2, pcall(Probe.Throw)) end");
        int failures = 0, cleanUps = 0;
        for (int i = 0; i < 20_000; i++)
        {
            try
            {
                litter.Call();
                // Long strings and new probes allocate in every round, which drives the collector.
                // The lengths repeat after 50 rounds, so the table holds at most 50 entries.
                table.Set(new string('x', 200 + i % 50), new Probe());
                // The message comes from `Probe.Throw`, or from a finaliser that happened to fail
                // inside the same `pcall`.
                Assert.Matches("thrown|litter", misuse.Invoke<string>());
            }
            catch (LuaException error) when (error.Message.Contains("litter"))
            {
                failures++;
            }
            finally
            {
                cleanUps++;
            }
        }
        // Without any failure the test would have proved nothing. The second count shows that
        // every round reached its `finally`, so no Lua error jumped over managed frames.
        Assert.NotEqual(0, failures);
        Assert.Equal(20_000, cleanUps);
    }

    [Fact]
    public void AHundredThousandErrorsEachWayUnderCollectorPressureLeaveNothingBehind()
    {
        const int errors = 100_000;
        using var stop = new CancellationTokenSource();
        var pressure = new Thread(() =>
        {
            // Collects every 5 ms until cancelled, when the wait returns true and ends the loop.
            while (!stop.Token.WaitHandle.WaitOne(5))
                GC.Collect(0);
        });
        pressure.Start();
        try
        {
            // Two failing calls in each of 50,000 rounds make 100,000 errors from C# into Lua. The
            // loop further down sends as many the other way, every second one carrying a table
            // that holds a probe.
            Lua.Set("errors", errors).Run("""
                collectgarbage("setpause", 100)
                for _ = 1, errors / 2 do assert(not pcall(Probe.Throw) and not pcall(Probe.Defaults, Probe())) end
                """);
            using var fail = Lua.Get<LuaFunction>("function(probe, i) error(i % 2 == 0 and { probe } or 'text') end");
            for (int i = 0; i < errors; i++)
                Assert.Throws<LuaException>(() => fail.Call(new Probe(), i));
        }
        finally
        {
            stop.Cancel();
            // The thread uses the token, so it must have ended before `stop` is disposed.
            pressure.Join();
        }

        // Objects held across the border are let go only after collection on both sides, so
        // counting earlier would find probes that are merely waiting.
        CollectBothHeaps();
        Assert.InRange(State.Objects.Count, 0, 2);
        using var visit = State.Enter();
        Assert.Equal(0, visit.Stack.Count);
    }
}
