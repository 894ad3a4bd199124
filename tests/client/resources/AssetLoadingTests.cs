/*
 * Tests loading assets, scenes and raw files by path from a small game that is written, installed
 * as version 1 and booted afresh for each test. Asset handles are counted: loads of the same path
 * and type share one, and its bundles go in a later frame after the last release. The tests
 * therefore step the host before they look, and LoadedBundles tells them what is still held.
 * Dispose closes the host before the game it was booted from.
 */
using vorsel;
using Scene = vorsel.Scene;

namespace Tests;

public sealed class AssetLoadingTests : IDisposable
{
    private const string Hero = "Assets/Prefabs/Hero.template";
    private const string Lines = "Assets/Shared/lines.txt";

    private readonly UpdatableGame game = new();
    private readonly TestHost host;

    /// <summary>
    /// The files have to be written before Install, and Install has to come before Boot. Hero
    /// refers to Hat in another folder, so loading Hero takes two bundles.
    /// </summary>
    public AssetLoadingTests()
    {
        game.Game
            .Write("assets/Shared/lines.txt", "hello")
            .Write("assets/Prefabs/Hero.template",
                """{ "components": { "LauncherInit": { "gameObjects": ["../Parts/Hat.template"] } } }""")
            .Write("assets/Prefabs/Villain.template", "{}")
            .Write("assets/Prefabs/Old/Ghost.template", "{}")
            .Write("assets/Parts/Hat.template", "{}")
            .Write("assets/Scenes/Town.scene", """{ "objects": [{ "name": "Well", "template": "../Parts/Hat.template" }] }""")
            .Write("assets/Levels/Cave.scene", """{ "objects": [{ "name": "Bat" }] }""");
        game.Install(1);
        host = game.Boot();
    }

    private static int LoadedBundles => AssetBundle.GetAllLoaded().Count;

    public void Dispose()
    {
        host.Dispose();
        game.Dispose();
    }

    [Fact]
    public void AnAssetKeepsItsBundlesUntilItsLastRelease()
    {
        List<Asset> completed = [];
        var hero = Asset.LoadAsync(Hero, typeof(SceneObject), completed.Add)!;
        // Load finishes the pending load at once and returns the same handle, so the count is 2
        // while the callback still waits for a later frame.
        Assert.Same(hero, Asset.Load(Hero, typeof(SceneObject)));
        // The index counts from 1: the list holds only Hat.
        var hat = hero.GetGameObject()!.GetComponent<LauncherInit>()!.getObjInObjs(1)!;
        Assert.Equal((0, 2, 2), (completed.Count, hero.referenceCount, LoadedBundles));

        hero.Release();
        host.StepUntil(() => completed.Count == 1);
        host.Step(3);
        Assert.True(hat.IsAlive);

        hero.Release();
        host.StepUntil(() => LoadedBundles == 0);
        Assert.Equal((false, LoadableStatus.Unloaded, null), (hat.IsAlive, hero.status, hero.asset));
        // One release too many leaves a message and throws nothing.
        hero.Release();
        Assert.Equal([$"Release BundledAsset {Hero} more times than it was loaded."], host.TakeMessages());
    }

    [Fact]
    public void ALoadReleasedEarlyStillCompletesAndOneTakenUpAgainStays()
    {
        string? text = null;
        // Released right after it was asked for, the load still runs to its end, and the callback
        // can read the text before the bundles go.
        Asset.LoadAsync(Lines, typeof(TextAsset), handle => text = handle.GetTextAsset()!.Text)!.Release();
        host.StepUntil(() => text == "hello" && LoadedBundles == 0);

        var handle = host.Await(Asset.LoadAsync(Lines, typeof(TextAsset))!);
        // Unloading waits for a later step, so a load in between takes up the same handle again.
        handle.Release();
        Assert.Same(handle, Asset.Load(Lines, typeof(TextAsset)));
        host.Step(3);
        Assert.True(handle.asset!.IsAlive);
    }

    [Fact]
    public void ALoadOfTheWrongTypeFailsAloneAndAnUnknownPathGivesNoHandle()
    {
        // The type helps to tell handles apart: one path gives a handle that fails and another
        // that succeeds.
        var wrong = Asset.LoadAsync(Lines, typeof(SceneObject))!;
        var right = Asset.LoadAsync(Lines, typeof(TextAsset))!;

        Assert.Equal((LoadableStatus.FailedToLoad, "It holds no SceneObject."), (host.Await(wrong).status, wrong.error));
        Assert.Equal("hello", host.Await(right).GetTextAsset()!.Text);
        Assert.Null(Asset.LoadAsync("Assets/none.txt", typeof(TextAsset), _ => Assert.Fail()));
        // An unknown raw file still gives a handle, which carries the error, where an unknown
        // asset gives null.
        Assert.Equal("File not found.", host.Await(RawAsset.LoadAsync("Assets/none.mp4")).error);
    }

    [Fact]
    public void ASpentTimeSliceLeavesTheRestForLaterFrames()
    {
        string[] paths = [Hero, Lines, .. UpdatableGame.Texts];
        List<int> frames = [];
        // With no time to spend, a frame completes no more than one load, so no two callbacks
        // share a frame count.
        Updater.timeSlice = 0;

        foreach (string path in paths)
            Asset.LoadAsync(path, typeof(EngineObject), _ => frames.Add(Time.FrameCount));

        host.StepUntil(() => frames.Count == paths.Length);
        Assert.Distinct(frames);
    }

    [Fact]
    public void ClearAllEndsLoadedAndLoadingHandles()
    {
        var loaded = Asset.Load(Lines, typeof(TextAsset))!;
        var text = loaded.asset!;
        Asset.LoadAsync(Hero, typeof(SceneObject), _ => Assert.Fail());

        Loadable.ClearAll();
        host.Step(5);

        Assert.Equal((false, 0), (text.IsAlive, LoadedBundles));
        var fresh = Asset.Load(Lines, typeof(TextAsset))!;
        // This handle dates from before ClearAll. Its release must not count against the fresh
        // handle for the same path, nor log anything.
        loaded.Release();
        host.Step(3);
        Assert.Equal("hello", fresh.GetTextAsset()!.Text);
        Assert.Empty(host.TakeLog());
    }

    [Theory]
    [InlineData(LoadMode.LoadByRelativePath, "Hero.template", "lines.txt")]
    [InlineData(LoadMode.LoadByNameWithoutExtension, "Hero", "Hero.template")]
    public void TheLastAliasFunctionNamesAssetsThatMatchAFilter(LoadMode mode, string alias, string noAlias)
    {
        var loader = new SceneObject().AddComponent<CustomLoader>();
        loader.loadMode = mode;
        // The mode is set before Initialize, and Versions is initialised only after that, so the
        // aliases are in place when assets are looked up.
        loader.Initialize();
        host.Await(Versions.InitializeAsync());

        Assert.Same(Asset.Load(Hero, typeof(SceneObject)), Asset.Load(alias, typeof(SceneObject)));
        Assert.Null(Versions.GetBundle(noAlias));
    }

    [Fact]
    public void AFolderLoadsWithoutItsSubfoldersAndUnloadsAsOne()
    {
        // Ghost lies in the subfolder Old and is left out here; the recursive query below counts
        // it as the third. A mere prefix such as Assets/Pre matches no folder.
        Assert.Equal(["Hero", "Villain"], Asset.LoadAllGameObject("Assets/Prefabs").Select(template => template!.Name));
        Assert.Empty(Asset.LoadAllSprite("Assets/Pre"));
        Assert.Equal(3, Versions.GetAssetsWithDirectory("Assets/Prefabs/", recursion: true).Count);
        Assert.Equal("assets_parts.bundle", Assert.Single(Versions.GetDependencies(Hero)).name);

        // The sprite call also lets go of what LoadAllGameObject loaded from this folder.
        Asset.UnloadAllSprite("Assets/Prefabs");

        host.StepUntil(() => LoadedBundles == 0);
    }

    [Fact]
    public void AScenesBundlesGoWhenItIsReplacedOrReleased()
    {
        var town = host.Await(Scene.LoadAsync("Assets/Scenes/Town.scene"));
        Assert.Equal("Town", SceneObject.Find("Well")!.Scene!.Name);

        var added = host.Await(Scene.LoadAsync("Assets/Levels/Cave.scene", additive: true));
        Assert.NotNull(SceneObject.Find("Well"));
        added.Release();
        host.StepUntil(() => SceneObject.Find("Bat") is null);

        host.Await(Scene.LoadAsync("Assets/Levels/Cave.scene"));
        // Town is let go without a Release of its handle; the one bundle left is the one that
        // holds Cave.
        host.StepUntil(() => LoadedBundles == 1);
        Assert.Equal((null, LoadableStatus.Unloaded), (SceneObject.Find("Well"), town.status));
    }

    [Fact]
    public void ARawFileIsCopiedOnceUnderItsOwnExtensionAndAgainWhenItsSizeIsWrong()
    {
        string Load()
        {
            // Without this, a second call could be served by the first call's handle, and the file
            // on disk would not be checked again.
            Loadable.ClearAll();
            return host.Await(RawAsset.LoadAsync(UpdatableGame.Raw)).savePath;
        }

        string file = Load(), sameSize = UpdatableGame.TextOf(7);
        Assert.Equal((".dat", UpdatableGame.TextOf(1)), (Path.GetExtension(file), File.ReadAllText(file)));
        // Only the size is compared: other text of the same length is kept, while a shorter one is
        // replaced by a new copy.
        File.WriteAllText(file, sameSize);
        Assert.Equal(sameSize, File.ReadAllText(Load()));
        File.WriteAllText(file, "short");
        Assert.Equal(UpdatableGame.TextOf(1), File.ReadAllText(Load()));

        // The last handle is still out, but its file is gone.
        Versions.ClearDownload();
        Assert.True(File.Exists(host.Await(RawAsset.LoadAsync(UpdatableGame.Raw)).savePath));
    }

    /// <summary>
    /// With XOR alone, the name map holds Hero only, so the two files read below are missing from
    /// it. With pak mode set, the map does hold both, but under a name that must not be followed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ANameMissingFromTheModesIndexIsReadThePlainWay(bool pak, bool xor)
    {
        (Versions.PakMode, Versions.XorStreamMode, DecodeStream.keys) = (pak, xor, ['k']);

        // With both modes set the name map is never asked, even about a name that it holds.
        foreach (string path in pak ? [Lines, UpdatableGame.Raw] : (string[])[Hero])
            StrovanXorManager.Instance.AddEntry(Versions.GetBundle(path)!.nameWithAppendHash, "elsewhere");

        Assert.Equal("hello", Asset.Load(Lines, typeof(TextAsset))!.GetTextAsset()?.Text);
        Assert.Equal(UpdatableGame.TextOf(1), File.ReadAllText(host.Await(RawAsset.LoadAsync(UpdatableGame.Raw)).savePath));
    }
}
