/*
 * Installs build 1 and publishes build 2, then changes the manifest's name in the published
 * versions file. The Lua entry prints the version it runs on, calls the update script with the
 * server's address and prints the outcome. Start runs the game until that outcome is logged, and
 * the test compares those two lines with the expected ones.
 */
using System.Text.Json.Nodes;
using Builder;
using vorsel;

namespace Tests;

/// <summary>A server build whose manifest is named unlike the shipped one, in every storage mode.</summary>
public sealed class ManifestNameTests : IDisposable
{
    private readonly UpdatableGame game = new();

    public ManifestNameTests() => game.Game.WithLauncher()
        .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
        .Write("lua/Main.lua", $$"""
            function Main()
              print("runs on " .. require("version"))
              require("update")("{{game.Server.Url}}", function(succeeded, result) print("update: " .. tostring(succeeded) .. " " .. tostring(result)) end)
            end
            """);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    [InlineData(StorageMode.Xor)]
    public void TheCheckRefusesItByNameAndTheOldBuildRunsOn(StorageMode mode)
    {
        game.Install(1, mode);
        game.Publish(2);
        string file = Path.Join(game.Updates, BuildVersions.FileName);
        var versions = JsonNode.Parse(File.ReadAllText(file))!;
        // Edited after Publish, so that the name in the first entry is the one thing changed in an
        // otherwise regular update.
        versions["data"]![0]!["name"] = "OtherBuild";
        File.WriteAllText(file, versions.ToJsonString());

        // The second start shows that the refusal left build 1 installed and able to check again.
        for (int start = 0; start < 2; start++)
        {
            var log = Start();
            Assert.Equal(
                ["runs on 1", $"update: false {BuildVersions.FileName}: The versions file names no manifest 'BundlesBuild', " +
                    "which the app shipped with, but 'OtherBuild'."],
                log.Where(line => line.StartsWith("runs on") || line.StartsWith("update: ")));
        }
    }

    private List<string> Start()
    {
        using var host = game.Game.Start();
        List<string> log = [];
        // The log is gathered over the steps, because the version line and the outcome may come in
        // different frames.
        host.StepUntil(() =>
        {
            log.AddRange(host.TakeLog().Select(entry => entry.ToString()));
            return log.Exists(line => line.StartsWith("update: "));
        });
        return log;
    }
}
