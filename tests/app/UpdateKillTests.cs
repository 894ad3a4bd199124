/*
 * Kills a running game at chosen moments of its self-update and checks that the next launch runs
 * one version whole. The constructor installs version 1 and publishes version 2; Main prints four
 * digits, two from scripts and two from text assets, so 1111 or 2222 is a whole version and 1212
 * would be a mixture. Play starts a process against the local server, and RunToTheEnd lets one
 * finish and returns the line it printed. Runs within a test share the game's data on disk, so
 * what a killed run leaves behind is what the next one meets.
 */
namespace Tests;

/// <summary>The real program, the sample's update module, and SIGKILL.</summary>
public sealed class UpdateKillTests : IDisposable
{
    private readonly UpdatableGame game = new();

    public UpdateKillTests()
    {
        game.Game.WithLauncher()
            .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
            .Write("lua/Main.lua", """
                local function versionOf(path) return vorsel.Asset.Load(path, Engine.TextAsset).asset.Text:match("%d+") end
                function Main()
                  print("runs on " .. require("version") .. require("deep.version")
                    .. versionOf("Assets/A/a.txt") .. versionOf("Assets/B/b.txt"))
                  require("update")(os.getenv("SERVER"), function(succeeded) Engine.Application.Quit(succeeded and 0 or 3) end)
                end
                """);
        game.Install(1);
        game.Publish(2);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void KilledInsideAnyFileTheOldVersionStartsAndTheUpdateGoesOn()
    {
        foreach (string file in (string[])["BundlesBuild", "assets_luabytes_lua_deep", "assets_b"])
        {
            // A matching file stops after 20 bytes, so its download hangs half done until the
            // kill; null lets other requests through in full.
            game.Server.Answer = request => game.Serve(request) with { StallAfter = request.Path.Contains(file) ? 20 : null };

            // An earlier run may have fetched this file side by side with the one it was killed in.
            Array.ForEach(DownloadsOf(file), download => download.Delete());
            using var run = Play();
            // DownloadsOf lists the folder afresh on each poll, because a FileInfo keeps the
            // length it first read. Exists is tested since a file may go between the listing and
            // the reading.
            run.WaitUntil(() => Array.Exists(DownloadsOf(file), download => download is { Exists: true, Length: 20 }), file);
            run.Kill();
            Assert.Contains("runs on 1111", run.Output);
        }

        game.Server.Answer = game.Serve;
        // This run still starts version 1 and finishes the download; version 2 starts with the
        // launch after it.
        Assert.Equal("runs on 1111", RunToTheEnd());
        Assert.Equal("runs on 2222", RunToTheEnd());
    }

    [Fact]
    public void KilledAroundTheCommitOneWholeVersionStarts()
    {
        foreach (int milliseconds in (int[])[0, 5, 15, 40])
        {
            using var lastFileAsked = new ManualResetEventSlim();
            game.Server.Answer = request =>
            {
                if (request.Path.Contains("assets_b"))
                    lastFileAsked.Set();
                return game.Serve(request);
            };
            // The braces dispose of this run before the next one uses the same data folder.
            using (var run = Play())
            {
                Assert.True(lastFileAsked.Wait(TimeSpan.FromMinutes(2)), run.Transcript);
                Thread.Sleep(milliseconds);
            }

            Assert.Contains(RunToTheEnd(), (string[])["runs on 1111", "runs on 2222"]);
            Assert.Equal("runs on 2222", RunToTheEnd());
            // Without the saved data, the next delay starts again from the installed version 1.
            Directory.Delete(game.Game.DataFolder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, 21)]
    [InlineData(true, 22)]
    public void KilledDuringTrialLaunchesOneWholeVersionStarts(bool scriptsFail, int seed)
    {
        if (scriptsFail)
        {
            // Main now fails before it prints, so version 3 adds no line and 1111 is the one
            // result allowed.
            game.Game.Write("lua/Main.lua", "function Main() error('boom') end");
            game.Publish(3);
        }
        Assert.Equal("runs on 1111", RunToTheEnd());
        string[] allowed = scriptsFail ? ["runs on 1111"] : ["runs on 1111", "runs on 2222"];

        var random = new Random(seed);
        for (int i = 0; i < 6; i++)
        {
            using var run = Play();
            Thread.Sleep(random.Next(1500));
            run.Kill();
            // A run killed before it printed has no such line and passes.
            Assert.All(run.Output.Where(line => line.StartsWith("runs on", StringComparison.Ordinal)), line => Assert.Contains(line, allowed));
        }

        // Two kills in a row during the new build's trial set it aside, so either build may be the one that stays.
        string last = RunToTheEnd();
        Assert.Contains(last, allowed);
        Assert.Equal(last, RunToTheEnd());
    }

    [Fact]
    public void ADeadServerEndsTheUpdateWithFalse()
    {
        game.Server.Dispose();
        using var run = Play();

        Assert.Equal(3, run.WaitForExit());
    }

    private GameProcess Play() => new(game.Game.PlayArguments("--headless"), ("SERVER", game.Server.Url));

    /// <summary>
    /// CreateDirectory makes the folder if no download has done so yet; GetFiles would throw
    /// without it.
    /// </summary>
    private FileInfo[] DownloadsOf(string file) => Directory.CreateDirectory(game.Downloads).GetFiles(file + "*");

    private string RunToTheEnd()
    {
        using var run = Play();
        Assert.True(run.WaitForExit() == 0, run.Transcript);
        return Assert.Single(run.Output, line => line.StartsWith("runs on", StringComparison.Ordinal));
    }
}
