/*
 * Kills the game while it saves, then opens the same data folder with a host inside the test and
 * checks what was kept. Each of the 8 rounds goes on from the files that the last kill left, so
 * damage would carry over and show.
 */
namespace Tests;

/// <summary>The real program saving its settings over and over, killed at seeded moments.</summary>
public sealed class SettingsKillTests : IDisposable
{
    /// <summary>
    /// With 40,000 characters a key, each save writes 800,000, which gives a kill a fair chance to
    /// land in the middle of one.
    /// </summary>
    private const int Keys = 20;

    // Each save writes every key with the round's digit, so a file that mixes two saves shows at once.
    private readonly TestGame game = new TestGame().WithLauncher().Write("lua/Main.lua", $$"""
        function Main()
          local round = Engine.SettingsStore.GetInt("round", 0)
          Engine.StartRoutine(function()
            while true do
              round = round + 1
              for i = 1, {{Keys}} do Engine.SettingsStore.SetString("key" .. i, string.rep(round % 10, 40000)) end
              Engine.SettingsStore.SetInt("round", round)
              Engine.SettingsStore.Save()
              print("saved " .. round)
              Engine.WaitFrames(1)
            end
          end)
        end
        """);

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryKeyIsOldOrNewAndNoTemporaryFileOutlivesTheNextStart()
    {
        game.Pack();
        var random = new Random(41);
        int lastRound = 0, leftBehind = 0;
        for (int kill = 0; kill < 8; kill++)
        {
            using (var run = game.Play("--headless"))
            {
                run.WaitForLine("saved ");
                Thread.Sleep(random.Next(5, 300));
                run.Kill();
            }

            // Counted before the host starts, since its start must leave no temporary files.
            leftBehind += Directory.GetFiles(game.DataFolder, "*.tmp").Length;
            using var host = new TestHost(setup => setup with { DataFolder = game.DataFolder });
            int round = SettingsStore.GetInt("round");
            Assert.True(round >= lastRound, $"round {round} after {lastRound}");
            // Round 12, for example, wrote the digit 2, so all 20 keys must be 40,000 times "2"; a
            // key from another save would differ.
            string digits = new(char.Parse((round % 10).ToString()), 40000);
            Assert.All(Enumerable.Range(1, Keys), key => Assert.Equal(digits, SettingsStore.GetString($"key{key}")));
            Assert.Empty(Directory.GetFiles(game.DataFolder, "*.tmp"));
            Assert.Empty(host.TakeLog());
            lastRound = round;
        }
        File.WriteAllText(Repository.PathOf("artifacts/test-logs/settings-kills.txt"),
            $"8 kills while saving: {leftBehind} temporary files left behind, none after the next start; last round {lastRound}\n");
    }
}
