/*
 * Starts the game from real packages and follows it by what its scripts print. Most tests write
 * their scripts or scene first, then Install a build, start a host and step it, either with
 * MessagesUpTo until a known line or for a fixed number of steps. The constructor's Main reports
 * the version of a script, an asset and a raw file, then updates and relaunches if there is
 * something newer. Failure tests damage the package between Install and Start and listen to
 * ScriptStart.NoBuildCanStart for the reason.
 */
using System.IO.Compression;
using Builder;
using Framework;
using vorsel;

namespace Tests;

/// <summary>From the launcher scene to "Main" and through a relaunch, on real packages.</summary>
public sealed class LaunchTests : IDisposable
{
    // The scripts hid the repair button at the last start.
    private const string WithRepairPanel = """
        { "objects": [
          { "name": "GameLauncher", "components": { "GameManager": {},
              "GameLauncher": { "gameManager": ".", "clearRootObj": "/Repair" } } },
          { "name": "Repair", "components": { "CleanRoot": { "m_Button_clean": "Button", "m_CleanSureAgainObj": "Panel" } },
            "children": [
              { "name": "Button", "active": false, "components": { "Button": {} } },
              { "name": "Panel", "components": { "CleanSureAgain": {} } } ] } ] }
        """;

    private readonly UpdatableGame game = new();

    /// <summary>
    /// The callbacks are nested, so the report is printed once asset and raw file are loaded, and
    /// the update begins after it. If the update fails, assert raises with the second value as its
    /// message, which MessagesUpTo turns into a test failure. Tests that need another Main
    /// overwrite the file before Install.
    /// </summary>
    public LaunchTests() => game.Game.WithLauncher()
        .Write("lua/update.lua", File.ReadAllText(Repository.PathOf("sample/lua/update.lua")))
        .Write("lua/LuaSDKInterface.lua", "print('sdk')")
        .Write("lua/Main.lua", $$"""
            function OnApplicationQuit() print("quit") end
            function Main(object)
              local launcher = object:GetComponent(Framework.GameLauncher)
              Framework.ResourceManager.Instance:LoadTextAsset("Assets/A/a.txt", function(text)
                vorsel.RawAsset.LoadAsync("{{UpdatableGame.Raw}}", function(raw)
                  local file = assert(io.open(raw.savePath))
                  print(("script %d, asset %s, raw %s"):format(require("deep.version"), text:match("%d+"), file:read("a")))
                  file:close()
                  require("update")("{{game.Server.Url}}", nil, function(succeeded, newer)
                    if assert(succeeded, newer) and newer then launcher:Relaunch() else print("done") end
                  end)
                end)
              end)
            end
            """);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    [InlineData(StorageMode.Xor)]
    public void EveryModeStartsUpdatesAndRelaunches(StorageMode mode)
    {
        static string Report(int version) => $"script {version}, asset {version}, raw {UpdatableGame.TextOf(version)}";
        // Build 1 is in the package and build 2 on the server, so one run covers the shipped
        // files, the download and the relaunch on it.
        game.Install(1, mode);
        game.Publish(2);

        using var host = game.Game.Start();

        // The old scripts print "quit" as the relaunch ends them, then the new ones start from the
        // beginning. The second update finds nothing newer and prints "done".
        Assert.Equal(["sdk", Report(1), "quit", "sdk", Report(2), "done"], MessagesUpTo("done", host));
        Assert.Equal((mode == StorageMode.Pak, mode == StorageMode.Xor), (Versions.PakMode, Versions.XorStreamMode));
        Assert.StartsWith("the same", Asset.Load("Assets/Same/same.txt", typeof(TextAsset))!.GetTextAsset()!.Text);
        // Both builds have a bundle with this asset. Finding a single one loaded shows that the
        // relaunch unloaded the one of build 1.
        Assert.Single(AssetBundle.GetAllLoaded(), bundle => bundle.Contains("Assets/A/a.txt"));
    }

    [Theory]
    [InlineData(StorageMode.Plain, "versions", true)]
    [InlineData(StorageMode.Plain, "versions", false)]
    [InlineData(StorageMode.Pak, "index", false)]
    [InlineData(StorageMode.Pak, "versions", true)]
    [InlineData(StorageMode.Pak, "manifest", false)]
    [InlineData(StorageMode.Xor, "key", true)]
    [InlineData(StorageMode.Xor, "index", true)]
    [InlineData(StorageMode.Xor, "versions", false)]
    [InlineData(StorageMode.Xor, "manifest", true)]
    public void AMissingOrUndecodableShippedFileMeansNoBuildCanStartAndNamesTheFile(StorageMode mode, string kind, bool missing)
    {
        // The arms are tried from the top, so the named kinds must come before the catch-all of
        // their mode. Plain mode has a single file whatever the kind; the last arm is the manifest
        // of Xor mode.
        string file = (mode, kind) switch
        {
            (StorageMode.Plain, _) => "versions.json",
            (StorageMode.Pak, "index") => VersionsConst.PAK_FILENAME,
            (StorageMode.Pak, "versions") => VersionsConst.VERSIONS_FILENAME,
            (StorageMode.Pak, _) => VersionsConst.BUILDS_VERSION_FILENAME,
            (_, "key") => XorVersionsConst.XOR_CHARKEY_FILENAME,
            (_, "index") => XorVersionsConst.XOR_FILENAME,
            (_, "versions") => XorVersionsConst.VERSIONS_FILENAME,
            _ => XorVersionsConst.BUILDS_VERSION_FILENAME,
        };
        game.Game.Write("scenes/First.scene", WithRepairPanel);
        game.Install(1, mode);
        // Null removes the file. The text leaves a file that is there and not empty but cannot be
        // decoded, in Plain mode because it is not JSON.
        ReplaceShipped(file, missing ? null : "0123456789abcdef" + Convert.ToBase64String(new byte[32]));

        using var host = game.Game.Start();
        List<string> reasons = [];
        // Subscribed before the first step, so a reason given early in the launch is not lost.
        ScriptStart.NoBuildCanStart += reasons.Add;
        host.Step(100);

        var log = host.TakeLog();
        // The reason is given once, although the host goes on for a hundred steps.
        Assert.Contains(file, Assert.Single(reasons));
        Assert.Contains(log, entry => entry.Type == LogType.Error && entry.Message.StartsWith("No build can start.") && entry.Message.Contains(file));
        // "sdk" is the first thing the scripts print, so its absence shows that none ran. A "not
        // found" would mean that the launch went on past the bad file and failed on something
        // later.
        Assert.DoesNotContain(log, entry => entry.Message == "sdk" || entry.Message.Contains("not found"));
        // The scene has the button switched off, so the failed launch must have switched it on.
        Assert.True(SceneObject.Find("Repair/Button")!.IsActive);
    }

    [Fact]
    public void ADamagedBuiltInAssetMeansNoBuildCanStartAndTheRepairStaysOffered()
    {
        game.Game.Write("scenes/First.scene", WithRepairPanel).Write("resources/notes.txt", "a note that nobody reads");
        game.Install(1);
        // The package is written when this block is disposed, which must be before the game starts
        // from it.
        using (var package = ZipFile.Open(game.Game.Package, ZipArchiveMode.Update))
        {
            var entry = package.GetEntry(AppPackage.BuiltInEntry)!;
            using var copy = new MemoryStream();
            // The inner stream must be closed before Delete, which refuses an entry that is still
            // open.
            using (var stream = entry.Open())
                stream.CopyTo(copy);
            byte[] bytes = copy.ToArray();
            // Changes one letter, the "n" of "nobody" to "o", and keeps the length, so sizes alone
            // cannot show the damage. The text has to stand uncompressed in the entry: otherwise
            // IndexOf gives -1 and the test stops here.
            bytes[bytes.AsSpan().IndexOf("nobody"u8)] ^= 1;
            // An archive may hold two entries of one name, so the old one has to go before the
            // changed one is added.
            entry.Delete();
            using var stored = package.CreateEntry(AppPackage.BuiltInEntry, CompressionLevel.NoCompression).Open();
            stored.Write(bytes);
        }

        using var host = game.Game.Start();
        List<string> reasons = [];
        ScriptStart.NoBuildCanStart += reasons.Add;
        host.Step(100);

        Assert.Contains($"{AppPackage.BuiltInEntry}: Resources/notes.txt is damaged", Assert.Single(reasons));
        Assert.DoesNotContain(host.TakeMessages(), message => message == "sdk");
        Assert.True(SceneObject.Find("Repair/Button")!.IsActive);
    }

    [Theory]
    [InlineData("Main.lua", "function Main()\n  print('a' 'b')\nend", "Main.lua:2: ')' expected near ''b''")]
    [InlineData("LuaSDKInterface.lua", "local x = = 1", "LuaSDKInterface.lua:1: unexpected symbol near '='")]
    public void AScriptThatDoesNotCompileIsToldWithItsFileLineAndReason(string file, string script, string told)
    {
        game.Install(1);
        game.Game.Folder.Write("data/" + file, script); // A downloaded script comes before the bundled one.

        using var host = game.Game.Start();
        List<string> reasons = [];
        ScriptStart.NoBuildCanStart += reasons.Add;
        host.Step(60);

        // The module name is the file name without ".lua": "Main.lua" is told as module 'Main'.
        // The line in the message is that of the script, 2 for the two strings with no comma
        // between them.
        Assert.Equal($"error loading module '{file[..^4]}' from file '{file}': {told}", Assert.Single(reasons));
        Assert.Contains(host.TakeLog(), entry => entry.Message == $"No build can start. {reasons[0]}");
    }

    [Fact]
    public void AnIndexReadCutShortLeavesNoLaterBootstrapWaiting()
    {
        game.Install(1, StorageMode.Pak);
        using var host = game.Game.Start();
        // Taken by hand to its first pause, so that the read has begun but not ended.
        var reading = ScriptLaunch.Begin().ReadIndexes((VersionsConst.PAK_FILENAME, _ => { }));
        Assert.True(reading.MoveNext());

        // As when its routine is stopped while the read is under way.
        ((IDisposable)reading).Dispose();

        // The next bootstrap must come to an operation of its own at its first pause, not to a
        // wait for the read that was given up.
        var bootstrap = ScriptLaunch.Begin().Bootstrap();
        Assert.True(bootstrap.MoveNext());
        Assert.IsAssignableFrom<Operation>(bootstrap.Current);
    }

    [Theory]
    [InlineData(StorageMode.Plain)]
    [InlineData(StorageMode.Pak)]
    public void ARelaunchDuringTheLaunchTakesItsPlaceAndMainRunsOnceInTheNewState(StorageMode mode)
    {
        game.Game.Write("lua/Main.lua", "function OnApplicationQuit() print('quit') end function Main() print('main') started = true end");
        game.Install(1, mode);
        using var host = game.Game.Start();
        // Two steps bring the launch under way but not to its end, which the check below makes
        // certain.
        host.Step(2);
        Assert.False(Versions.Initialized);

        GameLauncher.Instance.Relaunch();
        host.Step(60);

        // A launch that was not replaced would print both lines twice. There is no "quit", because
        // the first launch had not come as far as Main.lua.
        Assert.Equal(["sdk", "main"], host.TakeMessages());
        Assert.True(LuaManager.GetMainState()!.Globals.Get<bool>("started"));
    }

    [Fact]
    public void XorModeTakesADecodedCopyOnlyOnceTheScriptsSayTheCopiesAreFinished()
    {
        game.Game.Write("lua/Main.lua", "function Main() print('done') end");
        game.Install(1, StorageMode.Xor);
        using var host = game.Game.Start();
        MessagesUpTo("done", host);
        string bundle = Versions.GetBundle("Assets/A/a.txt")!.nameWithAppendHash;
        // Puts a bundle of the same name but with other content among the downloads, so the text
        // shows which of the two was read.
        game.Game.Folder.Write("data/Bundles/" + bundle, TestContent.Bundle(("Assets/A/a.txt", "copy")));

        // Loads both assets anew under the given setting. Without ClearAll the second call could
        // get the assets that the first one left loaded.
        string[] Texts(bool finished)
        {
            Loadable.ClearAll();
            Versions.XorDecodeFinish = finished;
            return [.. UpdatableGame.Texts.Select(path => Asset.Load(path, typeof(TextAsset))!.GetTextAsset()!.Text)];
        }

        // The copy is ignored while the flag is off. With it on, the first asset comes from the
        // copy, and the second, which has none, still comes from the shipped bundle.
        Assert.Equal([UpdatableGame.TextOf(1), UpdatableGame.TextOf(1)], Texts(finished: false));
        Assert.Equal(["copy", UpdatableGame.TextOf(1)], Texts(finished: true));
    }

    [Fact]
    public void TheLaunchersListsCountFromOne()
    {
        // Index 0 must raise and not give the first camera. The list of game objects is empty, so
        // even index 1 raises there. pcall takes the method and the launcher apart, since a call
        // with a colon would raise before pcall could catch it. A failed assert never reaches
        // "done" and logs an error, on which MessagesUpTo throws.
        game.Game.Write("lua/Main.lua", """
            function Main(object)
              local launcher = object:GetComponent(Framework.GameLauncher)
              assert(launcher:GetCameraObjectInList(1).Name == "UICamera")
              assert(launcher:GetCameraObjectInList(2).Name == "UIBlurCamera")
              assert(not pcall(launcher.GetCameraObjectInList, launcher, 0))
              assert(not pcall(launcher.GetGameObjectInList, launcher, 1))
              print("done")
            end
            """);
        game.Install(1);
        using var host = game.Game.Start();

        MessagesUpTo("done", host);
    }

    [Fact]
    public void TheSplashSceneWaitsItsTimeBeforeTheLauncherScene()
    {
        // sceneIndex counts from zero in the list of scenes, so 1 is "First".
        game.Game.Write("game.json", """{ "name": "Test", "scenes": ["Splash", "First"], "raw": ["Assets/Raw"] }""").Write(
            "scenes/Splash.scene", """{ "objects": [{ "components": { "GameStart": { "waitTime": 1, "sceneIndex": 1 } } }] }""");
        game.Install(1);
        using var host = game.Game.Start();

        // The wait must end after step 58 and by step 64, which leaves some room around the moment
        // of the change.
        host.Step(58);
        Assert.Equal("Splash", Scenes.Active.Name);
        host.Step(6);
        Assert.Equal("First", Scenes.Active.Name);
    }

    [Fact]
    public void TheActivitysAnswerReplacesOnlyTheNameItGives()
    {
        // Gives an answer to one question only. The file named by it does not exist, so the
        // message shows the name that was used.
        game.Game.Write("game.json", """
            { "name": "Test", "scenes": ["First"], "raw": ["Assets/Raw"],
              "activity": { "answers": { "GetVersionString": "elsewhere" } } }
            """);
        game.Install(1, StorageMode.Pak);
        using var host = game.Game.Start();
        host.Step(100);

        Assert.EndsWith("/elsewhere is missing or empty.", host.TakeMessages()[0]);
    }

    [Fact]
    public void TwoHundredRelaunchesLeaveMemoryFilesAndGraphicsObjectsFlat()
    {
        const string Dot = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";
        // The quit function is defined inside the callback to reach the cloned screen. It destroys
        // the screen at each relaunch; otherwise one more would stay behind every time and the
        // counts below would grow.
        game.Game.Write("assets/Art/dot.png", Convert.FromBase64String(Dot)).Write("assets/Screen.template", """
            { "components": { "Canvas": {} }, "children": [{ "components": { "Image": { "Sprite": "Art/dot.png" } } }] }
            """).Write("lua/Main.lua", """
            function Main()
              Framework.ResourceManager.Instance:LoadPrefab("Assets/Screen.template", function(template)
                local screen = template:Clone()
                function OnApplicationQuit() Engine.EngineObject.Destroy(screen) end
                print("done")
              end)
            end
            """);
        game.Install(1, StorageMode.Xor);
        // Declared before the host and so disposed after it, because the host draws with this
        // device.
        using var gl = Desktop.GlSurface.OpenOffscreen();
        using var host = game.Game.Start(setup => setup with { Graphics = gl.Device, Window = new HeadlessWindow(16, 16) });
        MessagesUpTo("done", host);

        (long Memory, int Files, int Components, long GraphicsObjects) After(int relaunches)
        {
            for (int i = 0; i < relaunches; i++)
            {
                // Kept from before the relaunch to check that the old Lua state is closed once the
                // new scripts have run.
                var state = LuaManager.GetMainState()!;
                GameLauncher.Instance.Relaunch();
                MessagesUpTo("done", host);
                Assert.False(state.IsAlive);
            }
            host.Step(2);
            // The argument true collects garbage first, so the figure is close to what is still
            // referenced.
            return (GC.GetTotalMemory(true), OpenFiles.Count,
                SceneObject.FindComponents<Component>().Count, gl.Device.Counters.LiveObjects);
        }

        // The first ten relaunches fill what is filled once, such as caches, and give the base.
        // The other 190 bring the total to two hundred, and growth is measured over these alone.
        var (early, late) = (After(10), After(190));
        // Memory and open files vary a little, so they have an upper limit and may fall freely:
        // 500,000 bytes over 190 relaunches is about 2,600 each. Components and graphics objects
        // must match exactly.
        Assert.InRange(late.Memory - early.Memory, long.MinValue, 500_000);
        Assert.InRange(late.Files - early.Files, int.MinValue, 10);
        Assert.Equal((early.Components, early.GraphicsObjects), (late.Components, late.GraphicsObjects));
    }

    /// <summary>
    /// Steps the host until the given message has been logged as a whole line, and returns the
    /// messages in order, with any others of that last step. TakeLog empties the log, so a second
    /// call sees just what came since.
    /// </summary>
    private static List<string> MessagesUpTo(string last, TestHost host)
    {
        List<string> messages = [];
        host.StepUntil(() =>
        {
            // An entry of any other type ends the test at once with its text, instead of a wait
            // for a line that will not come.
            foreach (var entry in host.TakeLog())
                messages.Add(entry.Type == LogType.Info ? entry.Message : throw new InvalidOperationException(entry.ToString()));
            return messages.Contains(last);
        });
        return messages;
    }

    /// <summary>
    /// Deletes a shipped file from the package and, unless content is null, stores the new text
    /// under the same name. The entry must exist, or the Delete throws. Changes are written as the
    /// archive is disposed, on the early return too.
    /// </summary>
    private void ReplaceShipped(string file, string? content)
    {
        using var package = ZipFile.Open(game.Game.Package, ZipArchiveMode.Update);
        package.GetEntry(AppPackage.ShippedPrefix + file)!.Delete();
        if (content is null)
            return;
        var stored = package.CreateEntry(AppPackage.ShippedPrefix + file, CompressionLevel.NoCompression);
        // Declared after the archive and so closed before it, which has to be the order for the
        // text to be in the entry when the package is written.
        using var writer = new StreamWriter(stored.Open());
        writer.Write(content);
    }
}
