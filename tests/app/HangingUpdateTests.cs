/*
 * Drives an update through its whole course: version 1 is installed, version 2 is published with a
 * script of the test's choice, and a start of version 1 with SERVER set downloads it. Starts
 * without SERVER follow, and the "runs on" lines they print tell which version ran, and in which
 * order. Prepare must come before Offer, and Offer before the starts, since each step builds on
 * the folders that the one before it left. The test then looks at whether version 2 is kept or
 * given up for version 1.
 */
using System.Text.Json.Nodes;
using Builder;

namespace Tests;

/// <summary>A downloaded build that hangs or is killed during its trial, in the real program: later starts go back to the old one.</summary>
public sealed class HangingUpdateTests : IDisposable
{
    /// <summary>
    /// With SERVER set it updates and quits with 0, or 3 on failure. Without it, it only prints its
    /// version, and the frame limit of the start ends the run.
    /// </summary>
    private const string Main = """
        function Main()
          print("runs on " .. require("version"))
          local server = os.getenv("SERVER")
          if server then require("update")(server, function(succeeded) Engine.Application.Quit(succeeded and 0 or 3) end) end
        end
        """;

    /// <summary>
    /// The hangs fall at different points: before Main, inside it, and in a later frame. The last
    /// one loops around a pcall, so an error raised inside the inner loop is caught and the outer
    /// loop goes on.
    /// </summary>
    private static readonly (string Name, string Module, string Script)[] Hangs =
    [
        ("LuaSDKInterface never returns", "LuaSDKInterface", "while true do end return {}"),
        ("Main never returns", "Main", "function Main() print('runs on 2') while true do end end"),
        ("a routine hangs two frames after Main", "Main", """
            function Main()
              print("runs on 2")
              Engine.StartRoutine(function()
                Engine.WaitFrames(2)
                while true do pcall(function() while true do end end) end
              end)
            end
            """),
    ];

    private readonly UpdatableGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    [InlineData(StorageMode.Xor)]
    public void ABuildThatHoldsAFrameOnTrialIsSetAsideInTheSameLaunch(StorageMode mode)
    {
        // The trial is shorter than the watchdog's 1 s, so its time is up before the hang is
        // noticed, and the build must be set aside all the same.
        Prepare(mode, trialSeconds: 0.5);
        foreach (var (name, module, script) in Hangs)
        {
            Offer(module, script);

            var (runs, transcript) = StartWithoutServer();

            // A hang before the print leaves only "1"; one after it leaves "2" from the build on
            // trial and then "1" from the old one, both within one process.
            Assert.True(runs is ["1"] or ["2", "1"], $"{mode}, {name}:\n{transcript}");
            Assert.Contains("held one frame for more than 1 s", transcript);
            Assert.Contains($"The build {Published} failed to start and is set aside", transcript);
            AssertTheOldBuildStarts($"{mode}, {name}");
        }
    }

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    [InlineData(StorageMode.Xor)]
    public void ABuildKilledTwiceDuringItsTrialIsSetAsideAtTheNextStart(StorageMode mode)
    {
        // A trial that outlasts the test: only a kill ends these launches.
        Prepare(mode, trialSeconds: 100_000);
        Offer("Main", Main);
        for (int kill = 1; kill <= 2; kill++)
        {
            using var run = game.Game.Play("--headless");
            // The kill waits for this line, so that it surely hits version 2 and not the launcher
            // before it.
            run.WaitForLine("runs on 2");
            run.Kill();
        }

        var (runs, transcript) = StartWithoutServer();

        Assert.True(runs is ["1"], transcript);
        Assert.Contains("Its last 2 launches ended before their trial did", transcript);
        AssertTheOldBuildStarts($"{mode}, killed twice");
    }

    [Fact]
    public void OneKillDuringTheTrialSetsNothingAsideNorDoesARunThatEndsCleanlyOnTrial()
    {
        Prepare(StorageMode.Plain, trialSeconds: 100_000);
        Offer("Main", Main);
        using (var run = game.Game.Play("--headless"))
        {
            run.WaitForLine("runs on 2");
            run.Kill();
        }

        // Had the first of these clean runs counted as a failure, it would make two with the kill,
        // and the second would print "1".
        Assert.Equal(["2"], StartWithoutServer().Runs);
        Assert.Equal(["2"], StartWithoutServer().Runs);
    }

    private long Published { get; set; }

    private void Prepare(StorageMode mode, double trialSeconds)
    {
        game.Game.WithLauncher(trialSeconds, watchdogSeconds: 1)
            .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
            .Write("lua/Main.lua", Main);
        game.Install(1, mode);
    }

    /// <summary>Serves version 2 with this script, and takes it with a start of version 1.</summary>
    private void Offer(string module, string script)
    {
        // Whatever an earlier offer left in the data folder would otherwise carry over into this
        // one.
        if (Directory.Exists(game.Game.DataFolder))
            Directory.Delete(game.Game.DataFolder, recursive: true);
        string path = $"lua/{module}.lua";
        string kept = File.ReadAllText(game.Game.Folder["game/" + path]);
        game.Game.Write(path, script);
        game.Publish(2);
        // Puts the old script back once version 2 is published; otherwise the next offer, of
        // another module, would carry this hang as well.
        game.Game.Write(path, kept);
        Published = (long)JsonNode.Parse(File.ReadAllText(Path.Join(game.Updates, "versions.json")))!["timestamp"]!;

        using var run = new GameProcess(game.Game.PlayArguments("--headless"), ("SERVER", game.Server.Url));
        // Exit code 0 means that version 1 has taken the update; without this check a failed
        // download would look like a return to the old build.
        Assert.True(run.WaitForExit() == 0, run.Transcript);
    }

    private void AssertTheOldBuildStarts(string what)
    {
        for (int start = 0; start < 2; start++)
        {
            var (runs, transcript) = StartWithoutServer();
            Assert.True(runs is ["1"], $"{what}, start {start + 1} after:\n{transcript}");
            Assert.DoesNotContain("failed to start", transcript);
        }
    }

    /// <returns>The versions that the start ran on, in turn, and all it wrote.</returns>
    private (List<string> Runs, string Transcript) StartWithoutServer()
    {
        using var run = Play();
        run.WaitForExit();
        // The output is read only after the exit, so the list is complete; "runs on 2" gives "2".
        return ([.. run.Output.Where(line => line.StartsWith("runs on ")).Select(line => line["runs on ".Length..])], run.Transcript);
    }

    /// <summary>A start without the server, which ends by itself.</summary>
    private GameProcess Play() => new(game.Game.PlayArguments("--headless", "--frames", "120"), ("SERVER", null));
}
