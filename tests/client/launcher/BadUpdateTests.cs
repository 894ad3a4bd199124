/*
 * Installs build 1, lets a server offer a later build that is damaged or whose scripts fail, and
 * starts the game again and again on the same data folder to see which build runs. Each case is a
 * folder of files that the server answers from: Mutants damages copies of the good build,
 * ScriptsThatFail publishes builds with a bad script. Start runs the game once and turns its log
 * into the build it ran on and the result of its update, which the tests compare from start to
 * start.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Builder;
using static Tests.Support.LoopbackHttpServer;

namespace Tests;

/// <summary>Whatever a server offers, every later start reaches "Main" of the old build or of a new one that works.</summary>
public sealed class BadUpdateTests : IDisposable
{
    /// <summary>
    /// Prints the two kinds of line that Start looks for, "runs on " and "update: ". SERVER is a
    /// placeholder that must be replaced by a quoted address before the script is written.
    /// </summary>
    private const string Main = """
        function Main()
          print("runs on " .. require("version"))
          require("update")(SERVER, function(succeeded, result) print("update: " .. tostring(succeeded) .. " " .. tostring(result)) end)
        end
        """;

    /// <summary>
    /// Each script replaces lua/Main.lua, except the one whose name starts with "LuaSDK", which
    /// ScriptsThatFail writes to lua/LuaSDKInterface.lua. The names also serve as folder names. The
    /// first entry is used by its index in another test, which looks for its "boom" in the log.
    /// </summary>
    private static readonly (string Name, string Main)[] BadScripts =
    [
        ("Main raises", "function Main() vorsel.Versions.ClearAsync() error('boom') end"),
        ("Main does not load", "function Main() print('runs on 2') end end"),
        ("no function Main", "print('loaded')"),
        ("LuaSDKInterface raises", "error('no SDK')"),
    ];

    private readonly UpdatableGame game = new();

    public BadUpdateTests() => game.Game.WithLauncher()
        .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
        .Write("lua/Main.lua", Main.Replace("SERVER", $"'{game.Server.Url}'"));

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain, 1)]
    [InlineData(StorageMode.Pak, 2)]
    [InlineData(StorageMode.Xor, 3)]
    public void NoUpdateFileOrScriptKeepsLaterStartsFromMain(StorageMode mode, int seed)
    {
        game.Install(1, mode);
        game.Publish(2);
        // The spreads run both iterators to their end here, so all folders are ready before the
        // first start and the server can switch between them.
        List<(string Name, string Folder, bool MayWork)> cases = [.. Mutants(new Random(seed)), .. ScriptsThatFail()];
        List<string> outcomes = [];

        foreach (var (name, folder, mayWork) in cases)
        {
            // Without the data folder the next start has nothing downloaded and runs on the
            // installed build 1, whatever the case before left behind.
            if (Directory.Exists(game.Game.DataFolder))
                Directory.Delete(game.Game.DataFolder, recursive: true);
            game.Server.Answer = request => FromFolder(folder, request);
            var (offered, _) = Start();
            // From here on the server has nothing to give, so the next two starts depend on what
            // the first one left on disk.
            game.Server.Answer = _ => new Response("", 404);
            var (first, firstLog) = Start();
            var (second, secondLog) = Start();

            string outcome = $"{mode}, {name}: update {offered[1]}; then runs on {first[0]}, {second[0]}";
            outcomes.Add(outcome);
            // The start that downloads still runs on build 1. The next may run on build 2 only if
            // the case allows it, and the one after must repeat its choice: "1, 1" passes for each
            // case, "2, 2" for a mutant, "2, 1" for none.
            Assert.True(offered[0] == "1" && (first[0] == "1" || mayWork) && second[0] == first[0], outcome);
            // A build is tried only if its update reported success. One that cannot work must then
            // fail in the next start, with one error for the build and one for the build used
            // instead, and must not be tried again in the start after.
            if (!mayWork && offered[1].StartsWith("true"))
            {
                Assert.Single(firstLog, line => line.StartsWith("[Error] The build ") && line.Contains("failed to start"));
                Assert.Single(firstLog, line => line.StartsWith("[Error] Running on build ") && line.Contains("failed to start"));
                Assert.DoesNotContain(secondLog, line => line.Contains("failed to start"));
            }
        }
        File.WriteAllLines(Repository.PathOf($"artifacts/test-logs/bad-updates-{mode}.txt".ToLowerInvariant()), outcomes);
    }

    [Fact]
    public void AFailedTrialGoesBackToTheBuildThatLastStartedWhichKeepsItsFiles()
    {
        game.Install(1);
        game.Publish(2);
        // This start runs on 1 and downloads 2; the next runs on 2, which makes 2 and not the
        // installed 1 the build to go back to.
        Assert.Equal("1", Start().Runs[0]);
        Assert.Equal("2", Start().Runs[0]);
        game.Game.Write("lua/Main.lua", BadScripts[0].Main);
        game.Publish(3);
        Assert.Equal(["2", "true true"], Start().Runs);
        // Remembers how many requests came before the failed trial, so that the check below sees
        // just those of the next start.
        int asked = game.Server.Requests.Count;

        var (runs, log) = Start();

        // The server still offers build 3, yet the update succeeds with nothing new and asks for
        // no manifest: a build set aside is not downloaded again.
        Assert.Equal(["2", "true false"], runs);
        Assert.Contains(log, line => line.StartsWith("[Error] The build ") && line.Contains("set aside") && line.Contains("boom"));
        Assert.Contains(log, line => line.StartsWith("[Error] Running on build ") && line.Contains("boom"));
        Assert.DoesNotContain(game.Server.Requests.Skip(asked), request => request.Path.StartsWith("/BundlesBuild"));
        game.Game.Write("lua/Main.lua", Main.Replace("SERVER", $"'{game.Server.Url}'"));
        // Setting build 3 aside must not block a later one: the first start downloads 4, the
        // second runs on it.
        game.Publish(4);
        Start();
        Assert.Equal("4", Start().Runs[0]);
    }

    [Fact]
    public void AStartThatEndsBeforeMainSetsNothingAside()
    {
        game.Install(1);
        game.Publish(2);
        Start();
        // Build 2 is downloaded and due for its trial. This start is ended after five steps, which
        // must not count as a failure, so the next start still tries it.
        using (var host = game.Game.Start())
            host.Step(5);

        Assert.Equal("2", Start().Runs[0]);
    }

    /// <summary>Files of the good build, damaged at random and on purpose.</summary>
    private IEnumerable<(string, string, bool)> Mutants(Random random)
    {
        // Search patterns, since the file names carry a changing part after the prefix. The loop
        // goes round them twice, which gives eight mutants.
        string[] targets = ["versions.json", "BundlesBuild*", "assets_luabytes_lua_*", "assets_a_*"];
        for (int i = 0; i < 2 * targets.Length; i++)
        {
            string pattern = targets[i % targets.Length];
            bool flip = random.Next(2) == 0;
            int at = random.Next(1 << 20);
            // Shows the number as drawn, before it is reduced to the file's length. The star is
            // trimmed because the name also becomes a folder name.
            string name = $"{(flip ? "bit flip" : "cut")} {at} in {pattern.TrimEnd('*', '_')}";
            yield return (name, Served(name, folder =>
            {
                // The order of GetFiles is not guaranteed; sorting makes a seed damage the same
                // file each time.
                string file = Directory.GetFiles(folder, pattern).Order().First();
                byte[] bytes = File.ReadAllBytes(file);
                // Brings the drawn number into the file: 700000 in a file of 300 bytes becomes
                // 100. A cut then keeps bytes 0 to 99, a flip changes one bit of byte 100. A cut
                // at 0 leaves an empty file.
                at %= bytes.Length;
                if (flip)
                    bytes[at] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(file, flip ? bytes : bytes[..at]);
            }), true);
        }

        yield return ("versions of the wrong shape", Served("shape", folder =>
            File.WriteAllText(Path.Join(folder, "versions.json"), """{ "timestamp": 99999999999999, "data": [{ "name": 1 }] }""")), false);
        // Adds an entry to the good ones whose file More_0.json is not put in the folder, so the
        // versions file itself stays readable.
        yield return ("versions naming a missing manifest", Served("missing", folder => ChangeVersions(folder, versions =>
            versions["data"]!.AsArray().Add(JsonNode.Parse($$"""{ "name": "More", "file": "More_0.json", "size": 2, "hash": "{{new string('0', 64)}}" }""")))), false);
        yield return ("an empty manifest", Served("empty", folder => ChangeManifest(folder, _ => new JsonObject())), false);
        yield return ("a manifest without scripts", Served("no scripts", folder => ChangeManifest(folder, manifest =>
        {
            manifest["bundles"]!.AsArray().RemoveAll(bundle => bundle!.ToJsonString().Contains("LuaBytes"));
            return manifest;
        })), false);
        yield return ("a bundle without its hash", Served("no hash", folder => ChangeManifest(folder, manifest =>
        {
            manifest["bundles"]![0]!.AsObject().Remove("hash");
            return manifest;
        })), false);
    }

    /// <summary>
    /// Publishes one build 2 for each bad script, into a folder of its own. The game's own module
    /// is overwritten for the publish and put back afterwards, or the next case would carry this
    /// script too. Scripts are published uncompiled, the one with a surplus "end" included.
    /// </summary>
    private IEnumerable<(string, string, bool)> ScriptsThatFail()
    {
        foreach (var (name, main) in BadScripts)
        {
            string folder = game.Game.Folder[$"served/{name}"];
            string module = name.StartsWith("LuaSDK") ? "lua/LuaSDKInterface.lua" : "lua/Main.lua";
            string kept = File.ReadAllText(game.Game.Folder["game/" + module]);
            game.Game.Write(module, main);
            game.Publish(2, folder, compileScripts: false);
            game.Game.Write(module, kept);
            yield return (name, folder, false);
        }
    }

    /// <summary>
    /// Copies the published build to a folder of its own and damages the copy, so game.Updates
    /// stays good for the next case. The damage runs before this returns, which keeps the random
    /// draws in a fixed order.
    /// </summary>
    private string Served(string name, Action<string> damage)
    {
        string folder = game.Game.Folder[$"served/{name}"];
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(game.Updates))
            File.Copy(file, Path.Join(folder, Path.GetFileName(file)), overwrite: true);
        damage(folder);
        return folder;
    }

    private static void ChangeVersions(string folder, Action<JsonNode> change)
    {
        string path = Path.Join(folder, "versions.json");
        var versions = JsonNode.Parse(File.ReadAllText(path))!;
        change(versions);
        File.WriteAllText(path, versions.ToJsonString());
    }

    /// <summary>Gives the manifest new content, and the versions file its new size and hash.</summary>
    private static void ChangeManifest(string folder, Func<JsonObject, JsonNode> change) => ChangeVersions(folder, versions =>
    {
        // Changes the manifest of the first entry and keeps its file name. With size and hash made
        // to match, the change is not caught as a broken download but has to be dealt with when
        // the content is used.
        var entry = versions["data"]![0]!;
        string path = Path.Join(folder, (string)entry["file"]!);
        byte[] content = Encoding.UTF8.GetBytes(change(JsonNode.Parse(File.ReadAllText(path))!.AsObject()).ToJsonString());
        File.WriteAllBytes(path, content);
        (entry["size"], entry["hash"]) = (content.Length, Convert.ToHexStringLower(SHA256.HashData(content)));
    });

    /// <returns>What the start printed: the build it ran on, then how its update ended; and every line of the log.</returns>
    private (List<string> Runs, List<string> Log) Start()
    {
        using var host = game.Game.Start();
        List<string> log = [];
        host.StepUntil(() =>
        {
            log.AddRange(host.TakeLog().Select(entry => entry.ToString()));
            // Printed lines come without a prefix, errors start with "[Error]", so a match at the
            // start of the line finds what the script printed.
            return log.Exists(line => line.StartsWith("update: "));
        });

        // Long enough for a build on trial to see it through.
        host.Step(10);
        log.AddRange(host.TakeLog().Select(entry => entry.ToString()));
        // Cuts off the label by its first letter: "runs on 2" gives "2", "update: true false"
        // gives "true false". Log order puts the build first and the update second.
        return ([.. log.Where(line => line.StartsWith("runs on ") || line.StartsWith("update: "))
            .Select(line => line[(line[0] == 'r' ? "runs on " : "update: ").Length..])], log);
    }
}
