/*
 * Checks the repair that a player confirms in the CleanSureAgain panel: it clears downloads,
 * settings and small packs and relaunches the game. The constructor brings the game to build 2,
 * downloaded over the installed build 1, so a return to version 1 proves that the downloads are
 * gone. The tests then confirm the repair in the ordinary case, with a step that fails, and with
 * scripts that take it over.
 */
using vorsel;

namespace Tests;

public sealed class CacheRepairTests : IDisposable
{
    private readonly UpdatableGame game = new();
    private readonly TestHost host;
    private readonly SceneObject panel;

    public CacheRepairTests()
    {
        game.Game.WithLauncher().Write("lua/Main.lua", "function Main() version = require('version') end");
        // The button starts out not interactable, so the test can tell that the game has enabled
        // it.
        game.Game.Write("scenes/First.scene", """
            { "objects": [
              { "name": "GameLauncher", "components": {
                  "GameManager": {}, "GameLauncher": { "gameManager": ".", "clearRootObj": "/Repair", "verifyMode": "Hash" } } },
              { "name": "Repair", "components": { "CleanRoot": { "m_Button_clean": "Button", "m_CleanSureAgainObj": "Panel" } },
                "children": [
                  { "name": "Button", "components": { "Button": { "Interactable": false } } },
                  { "name": "Panel", "components": { "CleanSureAgain": {} } } ] } ] }
            """);
        game.Install(1);
        game.Publish(2);
        host = game.Game.Start();
        host.StepUntil(() => Versions.Initialized);
        host.Await(Versions.CheckUpdateAsync(game.Server.Url));
        host.Await(Versions.DownloadAsync(host.Await(Versions.GetDownloadSizeAsync()).items));
        // A finished download does not change the running scripts; the relaunch starts them again
        // from build 2.
        Framework.GameLauncher.Instance.Relaunch();
        host.StepUntil(() => Version == 2);
        panel = SceneObject.Find("Repair")!.Transform.Find("Panel")!.SceneObject;
    }

    /// <summary>
    /// Asks for the main state on each read, because a relaunch puts a new one in its place.
    /// </summary>
    private static int Version => Framework.LuaManager.GetMainState()!.Globals.Get<int>("version");

    public void Dispose()
    {
        host.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The count says how many play_down_load settings are written: 35 is taken as it is, while 7
    /// and text that is no number both give 20.
    /// </summary>
    [Theory]
    [InlineData("35", 35)]
    [InlineData("7", 20)]
    [InlineData("many", 20)]
    public void ConfirmingClearsDownloadsSettingsAndSmallPacksAndRelaunches(string storedCount, int slots)
    {
        // In cache, a zip or a folder goes if its name is a version and two more numbers, as in
        // 1.0.2_3_4. One number too few, a first part of letters or another extension keeps the
        // file. ResVersion.json goes only from the top of the data folder.
        string[] doomed = ["ResVersion.json", "cache/1.0.2_3_4.zip", "cache/1.0.2_3_4/inner"];
        string[] kept = ["sub/ResVersion.json", "cache/1.0.2_3.zip", "cache/abc_1_2.zip", "cache/1.0.2_3_4.txt"];
        foreach (string file in doomed.Concat(kept))
            game.Game.Folder.Write("data/" + file, "");
        SettingsStore.SetString("small_pack_count", storedCount);
        SettingsStore.SetInt("Xor_DecodeAll", 1);
        var button = SceneObject.Find("Repair/Button")!.GetComponent<Button>()!;
        Assert.Equal((false, true, VerifyMode.Hash), (panel.IsActive, button.Interactable, Versions.VerifyMode));
        // The click just opens the panel; clearing waits for OnClickSure.
        button.Clicked.Invoke();
        Assert.True(panel.IsActive);

        panel.GetComponent<CleanSureAgain>()!.OnClickSure();

        Assert.False(panel.IsActive);
        Assert.Equal(kept, doomed.Concat(kept).Where(file => File.Exists(game.Game.Folder["data/" + file])));
        // The default of -1 tells a stored 0 from a setting that is absent.
        Assert.Equal((0, "no", false), (SettingsStore.GetInt("Xor_DecodeAll", -1), SettingsStore.GetString("is_compressed1"),
            SettingsStore.HasKey($"play_down_load{slots + 1}")));
        // Read from disk, because the settings must be saved before the relaunch.
        Assert.Contains($"play_down_load{slots}", File.ReadAllText(game.Game.Folder["data/settings.json"]));
        host.StepUntil(() => Version == 1);
    }

    [Fact]
    public void AStepThatFailsIsLoggedAndTheRepairGoesOn()
    {
        game.Game.Folder.Write("data/cache/1_2_3.zip", "");
        File.Delete(game.Game.Folder["data/Bundles/versions.json"]);
        // A directory under the file's name makes clearing the downloads fail. The steps after it,
        // the small packs and the relaunch, must still happen.
        Directory.CreateDirectory(game.Game.Folder["data/Bundles/versions.json"]);

        panel.GetComponent<CleanSureAgain>()!.OnClickSure();

        Assert.StartsWith("保底清理失败(GameLauncher Versions.ClearDownload): ", host.TakeMessages()[0]);
        Assert.False(File.Exists(game.Game.Folder["data/cache/1_2_3.zip"]));
        host.StepUntil(() => Version == 1);
    }

    [Fact]
    public void TheScriptsOwnTheRepairWhenTheyHaveGameClean()
    {
        var lua = new TestLua();
        lua.Run("function GameClean() cleaned = true end");

        panel.GetComponent<CleanSureAgain>()!.OnClickSure();
        // Gives a relaunch time to happen, so that the checks below would notice one. With
        // GameClean defined, the downloads and settings stay untouched.
        host.Step(30);

        Assert.True(lua.Get<bool>("cleaned"));
        Assert.True(File.Exists(Path.Join(game.Downloads, "versions.json")));
        Assert.False(SettingsStore.HasKey("Xor_DecodeAll"));
    }
}
