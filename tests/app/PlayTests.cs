/*
 * Starts the real program, headless or in a window, and checks how it ends: by the script's
 * choice, an error, a signal, a closed window or the frame limit. Most tests pack a Main.lua of
 * their own, wait for a line that it prints so that the script is known to be running, then act
 * from outside and check the exit code and output. Looping stands for a script that never gives
 * its frame back, and Farewell shows whether the game was told that it quits.
 */
using System.Diagnostics;

namespace Tests;

/// <summary>How a run of the real program goes and ends.</summary>
public sealed class PlayTests : IDisposable
{
    private const string Farewell = "function OnApplicationQuit() print('farewell') end ";

    // A loop that a pcall cannot keep alive either.
    private const string Looping = "function Main() print('looping') while true do pcall(function() while true do end end) end end";

    private readonly TestGame game = new TestGame().WithLauncher();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AScriptRunsEveryFrameInAWindowHearsAClickAndIsToldOnceWhenTheWindowCloses()
    {
        // The anchors give the button half the window each way, 160 by 120 of its 320 by 240
        // pixels, and the point (40, 40) that is read and clicked lies within it.
        game.Write("resources/Screen.template", """
            { "components": { "Canvas": {} }, "children": [{ "components": {
                "LayoutRect": { "AnchorMin": 0, "AnchorMax": 0.5, "SizeDelta": 0 },
                "Image": { "Color": "#f00" }, "Button": {} } }] }
            """);
        Pack(Farewell + """
            function Main()
              local screen = Engine.BuiltInResources.Load("Screen", Engine.SceneObject):Clone()
              local button = screen:GetComponentInChildren(Engine.Button)
              button.Clicked:Add(function() button:GetComponent(Engine.Image).Color = Engine.Color(0, 1, 0, 1) end)
              local frames = 0
              Engine.Update:Add(function()
                frames = frames + 1
                if frames == 10 then print("ten frames") end
              end)
            end
            """);

        using var window = game.PlayInWindow();
        window.Process.WaitForLine("ten frames");
        Assert.Equal(("Test", 320, 240), (window.Title, window.Geometry.Width, window.Geometry.Height));
        // Red must be on screen before the click, or the click could come before the button is
        // there to take it.
        window.WaitForPixel(Color.Red, 40, 40);
        window.Click(40, 40);
        window.WaitForPixel(Color.Green, 40, 40, tolerance: 0.1f);
        window.Close();

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Single(window.Process.Output, "farewell");
    }

    /// <summary>
    /// A logged error leaves the code at 0, and an uncaught one makes it 1, in Main as in a later
    /// frame. Quit does not stop the script at once: the last case goes on to its error, and the 0
    /// chosen before still holds.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Engine.Log.Error('reported, not uncaught')", 0)]
    [InlineData("error('in Main')", 1)]
    [InlineData("Engine.Update:Add(function() error('in a frame') end)", 1)]
    [InlineData("Engine.Application.Quit(7)", 7)]
    [InlineData("Engine.Application.Quit(0) error('after the choice was made')", 0)]
    public void TheExitCodeIsTheScriptsOrTellsOfAnUncaughtError(string main, int exitCode)
    {
        using var run = Pack($"function Main() print('in Main') {main} end").Play("--headless", "--frames", "60");

        Assert.Equal(exitCode, run.WaitForExit());
        Assert.Contains("in Main", run.Output);
    }

    [Fact]
    public void PrintWritesItsBytesAsTheyAreAndInTurnWithIoWrite()
    {
        // The verbatim string leaves the escapes to Lua, where '\255' is the single byte 0xFF.
        // That is not valid UTF-8, so any decoding on the way would change it; the output is
        // therefore compared as bytes.
        Pack(@"function Main() io.write('a') print('\255', 1) io.write('b\n') Engine.Application.Quit(0) end");

        byte[] output = Tool.Run([Repository.Game, .. game.PlayArguments("--headless")]);

        Assert.Equal([.. "a"u8, 0xFF, .. "\t1\nb\n"u8], output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalQuitsCleanly(string signal)
    {
        // The script sets a value but never saves it, so finding it in settings.json shows that
        // quitting on a signal writes the settings.
        using var run = Pack(Farewell + "function Main() Engine.SettingsStore.SetInt('kept', 1) print('ready') end")
            .Play("--headless");
        run.WaitForLine("ready");

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit());
        Assert.Single(run.Output, "farewell");
        Assert.Contains("kept", File.ReadAllText(Path.Combine(game.DataFolder, "settings.json")));
    }

    /// <summary>
    /// The codes are 128 plus the signal's number: 15 for TERM gives 143, and 2 for INT gives 130.
    /// In the last case the script sits in a native sleep of 60 s, where no Lua code runs that
    /// could be interrupted, so the process has to end around it.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143, Looping, "Main.lua:1: the script held the frame for")]
    [InlineData("INT", 130, Looping, "Main.lua:1: the script held the frame for")]
    [InlineData("TERM", 143, "function Main() print('looping') require('socket.core').sleep(60) end", "cannot be stopped")]
    public void ASignalEndsAScriptThatHoldsTheFrameWithinSecondsAsASignalEndsAProgram(
        string signal, int exitCode, string main, string told)
    {
        using var run = Pack(main).Play("--headless");
        run.WaitForLine("looping");
        var waited = Stopwatch.StartNew();

        run.Signal(signal);

        Assert.Equal(exitCode, run.WaitForExit());
        Assert.InRange(waited.Elapsed.TotalSeconds, 0, 8);
        Assert.Contains(run.Errors.Concat(run.Output), line => line.Contains(told));
    }

    [Fact]
    public void ARunOfSetFramesEndsEvenWhenAScriptLoops()
    {
        // The 60 frames are never reached, as the first one does not end; the watchdog has to end
        // the run, and does so with 1. It must be set before the game is packed.
        game.WithLauncher(watchdogSeconds: 1);
        using var run = Pack(Looping).Play("--headless", "--frames", "60");

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains(run.Errors.Concat(run.Output), line => line.Contains("held one frame for more than 1 s"));
    }

    [Fact]
    public void ClosingTheWindowEndsAScriptThatLoops()
    {
        using var window = Pack(Looping).PlayInWindow();
        window.Process.WaitForLine("looping");

        window.Close();

        Assert.Equal(0, window.Process.WaitForExit());
    }

    [Fact]
    public void RunWithoutArgumentsPlaysTheSampleAgainstItsServerAndLeavesNothingRunning()
    {
        using var window = new GameWindow(Repository.PathOf("run"), [], ("XDG_DATA_HOME", game.DataFolder));
        window.Process.WaitForLine("Main: up to date");
        // The kernel puts a space after each id, so "12 34 " splits into "12", "34" and an empty
        // part, which the range drops.
        string[] children = File.ReadAllText($"/proc/{window.Process.Id}/task/{window.Process.Id}/children").Split(' ')[..^1];
        string server = Assert.Single(children, child => CommandOf(child).Contains("serve.py"));

        window.Close();

        Assert.True(window.Process.WaitForExit() == 0, window.Process.Transcript);
        // The server ends on its own after the game has gone, so it is polled for and not expected
        // at once.
        Assert.True(SpinWait.SpinUntil(() => CommandOf(server) == "", TimeSpan.FromSeconds(60)));
    }

    /// <summary>
    /// Gives "" for a process that has ended: its file is missing, which raises an IOException, or
    /// reads as empty while the process waits to be reaped.
    /// </summary>
    private static string CommandOf(string processId)
    {
        try
        {
            return File.ReadAllText($"/proc/{processId}/cmdline");
        }
        catch (IOException)
        {
            return "";
        }
    }

    private TestGame Pack(string main) => game.Write("lua/Main.lua", main).Pack();
}
