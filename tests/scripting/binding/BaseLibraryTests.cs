/*
 * Runs short Lua scripts against the bound engine library and checks what reaches the host's log:
 * beats, routines and their waits, error reports, and file access through the runtime's classes. A
 * test lets a script register listeners or start routines, steps the host by some frames so that
 * the deferred work happens, then takes the messages and compares them in order. The state, the
 * host and the component that drives the beats come from ProbeTest, fresh for each test.
 */
namespace Tests;

public sealed class BaseLibraryTests : ProbeTest
{
    /// <summary>
    /// The listeners are added in reverse, so the expected order can only come from the frame. At
    /// scale 0.5 a step of 0.06 s is 0.03 s of game time, which has room for one fixed step of 0.02
    /// s; the unscaled time stays 0.06 for all three.
    /// </summary>
    [Fact]
    public void BeatsRunInTheFramesOrderWithItsTimes()
    {
        Lua.Run("""
            Engine.Time.Scale = 0.5
            for _, name in ipairs { "LateUpdate", "Update", "FixedUpdate" } do
              Engine[name]:Add(function(delta, unscaled) print(("%s %.2f %.2f"):format(name, delta, unscaled)) end)
            end
            """);
        Host.Step(seconds: 0.06f);
        Assert.Equal(["FixedUpdate 0.02 0.06", "Update 0.03 0.06", "LateUpdate 0.03 0.06"], Host.TakeMessages());
    }

    [Fact]
    public void ListenersMayFailAndChangeTheBeatWhileItRuns()
    {
        Lua.Run("""
            local beat, a, b, c = Engine.Update, { name = "a" }, { name = "b" }, { name = "c" }
            local function say(self) print(self.name) end
            local function meddle()
              beat:Remove(meddle)
              beat:Remove(say, a)
              beat:Add(say, c)
              error("failed")
            end
            beat:Add(meddle) beat:Add(say, a) beat:Add(say, b) beat:Add(say, b)
            """);
        // Frame 1 logs the error and then b: a was removed before its turn, and c, added during
        // the run, waits for the next frame. Frame 2 logs b and c. The total of b, b, c also shows
        // that adding the same function and self twice counts once.
        Host.Step(2);
        var log = Host.TakeLog();
        Assert.Equal(LogType.Exception, log[0].Type);
        Assert.Contains("test:7: failed\nstack traceback:", log[0].Message);
        Assert.Equal(["b", "b", "c"], log.Skip(1).Select(entry => entry.Message));
    }

    /// <summary>
    /// A script's own error is logged with the script's traceback alone, from a listener and from a routine. A fault of
    /// the code under it keeps its managed frames, which name no folder of the machine that built it.
    /// </summary>
    [Theory]
    [InlineData("deep()", "")]
    [InlineData("Probe.Run(deep)", "")]
    [InlineData("Probe.Defaults('x')", "")]
    [InlineData("Probe.Broken()", "at Tests.Probe.Broken()")]
    [InlineData("Probe.Run(function() Probe.Broken() end)", "at Tests.Probe.Broken()")]
    public void ErrorsAreLoggedWithTheScriptsTracebackAndOurFaultsWithTheirFrames(string statement, string frames)
    {
        // The listener removes itself before the statement fails, and the routine ends with its
        // error, so three frames give exactly two entries.
        Lua.Run($$"""
            function deep() error("failed") end
            Engine.StartRoutine(function() Engine.WaitFrames(1) {{statement}} end)
            local function listener() Engine.Update:Remove(listener) {{statement}} end
            Engine.Update:Add(listener)
            """);
        Host.Step(3);
        var log = Host.TakeLog();
        Assert.Equal(2, log.Count);
        foreach (var entry in log)
        {
            Assert.Equal(LogType.Exception, entry.Type);
            // The pattern ends in a traceback line from the script's own chunk and allows other
            // lines before it.
            Assert.Matches(@"^LuaException: test:\d+: .+\nstack traceback:\n(.*\n)*\ttest:\d+: in ", entry.Message);
            if (frames == "")
                Assert.Equal("", entry.StackTrace);
            else
                Assert.Contains(frames, entry.StackTrace);
            Assert.DoesNotContain(BuildFolder, entry.StackTrace);
        }
    }

    [Fact]
    public void RoutinesResumeOnTheEnginesWaits()
    {
        var operation = new EngineOperation();
        Lua.Set("operation", operation).Run("""
            local function mark(name) print(name .. Engine.Time.FrameCount) end
            Engine.StartRoutine(function(first)
              mark(first)
              Engine.WaitFrames(2) mark("frames")
              Engine.WaitEndOfFrame() mark("end")
              Engine.WaitSeconds(0.3) mark("seconds")
              assert(Engine.WaitFor(operation) == operation) mark("operation")
              Engine.WaitFor(Engine.StartRoutine(Engine.WaitFrames, 1)) mark("routine")
            end, "start")
            Engine.StartRoutine(function() Engine.WaitFrames(1) mark("stopped") end):Stop()
            """);
        // Seven steps leave the frame count at 7 with the routine still waiting on the operation.
        // Finishing it between frames resumes the routine in frame 8.
        Host.Step(7, seconds: 0.1f);
        operation.Finish();
        Host.Step(5);
        // The first mark runs inside StartRoutine, before any step. The end of frame 2 is still
        // frame 2, 0.3 s at 0.1 s a frame leads to frame 5, and the inner routine started in frame
        // 8 releases the outer one in frame 10. The second routine is stopped before its wait
        // ends, so it prints nothing.
        Assert.Equal(["start0", "frames2", "end2", "seconds5", "operation8", "routine10"], Host.TakeMessages());
    }

    [Fact]
    public void ARoutinesErrorIsLoggedWithItsOwnTraceback()
    {
        Lua.Run("""
            local function deep() Engine.WaitFor(42) end
            routine = Engine.StartRoutine(function() Engine.WaitFrames(1) deep() end)
            """);
        Host.Step(2);
        // The (?s) lets the dot cross line breaks, so one pattern covers both the message and the
        // name of the local function in the traceback below it.
        Assert.Matches("(?s)test:1: Engine.WaitFor: cannot wait for 42.*'deep'", Assert.Single(Host.TakeMessages()));
        Assert.True(Lua.Get<bool>("routine.IsDone"));
        Lua.Fails("Engine.WaitFrames(1)", "test:1: only a routine can wait");
    }

    /// <summary>
    /// The non-ASCII text must come back the same through Lua's io and through the runtime's File,
    /// which ties both to the same path and the same bytes. The array from GetFiles is indexed from
    /// 0, as in C#.
    /// </summary>
    [Fact]
    public void ScriptsUseFilesThroughTheRuntimesClasses() => Lua.Set("root", Host.Folder.Path).Run("""
        local IO = System.IO
        local file = IO.Path.Combine(root, "saves", "one.txt")
        IO.Directory.CreateDirectory(IO.Path.GetDirectoryName(file))
        IO.File.WriteAllBytes(file, "存档")
        assert(io.open(file):read("a") == "存档" and IO.File.ReadAllText(file) == "存档")
        assert(IO.Directory.GetFiles(root, "*.txt", IO.SearchOption.AllDirectories)[0] == file)
        """);

    /// <summary>The folder that the sources were built in, which is the one above the build output.</summary>
    private static string BuildFolder => AppContext.BaseDirectory[..AppContext.BaseDirectory.IndexOf("/artifacts/", StringComparison.Ordinal)];
}
