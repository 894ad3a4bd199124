/*
 * Loads assets from Lua and follows what happens to them until they are released. The constructor
 * writes two assets, installs them as version 1, boots the game and only then creates the Lua
 * state with its helpers. Loads finish in later frames, so tests start them in Lua, step the host
 * until enough callbacks have come, and then check the results in Lua again. The count of
 * outstanding loads is visible in needReleaseAssets, and that of a single asset in its
 * referenceCount.
 */
using vorsel;

namespace Tests;

/// <summary>The asset system as scripts use it.</summary>
public sealed class ResourceManagerTests : IDisposable
{
    private readonly UpdatableGame game = new();
    private readonly TestHost host;
    private readonly TestLua lua;

    public ResourceManagerTests()
    {
        // The bytes 0, 255 and 10 would not survive being handled as text that ends at a zero or
        // is decoded as UTF-8.
        game.Game.Write("assets/Builds/Hero.template", "{}").Write("assets/Builds/data.bytes", [0, 255, 10]);
        game.Install(1);
        host = game.Boot();
        LuaConst.luaBundleMode = true;
        lua = new TestLua();
        // The helper adds the number of arguments to calls, so a receiver given an explicit nil
        // counts as 1. That tells "called with nil" from "not called", which got alone cannot.
        lua.Run("""
            resources, got, calls = Framework.ResourceManager.Instance, {}, 0
            function into(key) return function(...) got[key], calls = ..., calls + select("#", ...) end end
            """);
    }

    public void Dispose()
    {
        host.Dispose();
        game.Dispose();
    }

    [Fact]
    public void AReceiverGetsTheObjectOrNilAndIsNeverCalledForAnUnknownPath()
    {
        lua.Run("""
            resources:LoadPrefab("Assets/none.template", into("unknown"))
            resources:LoadPrefab(Framework.ResourceManager.PackagePathToAssetsPath("Hero.template"), into("hero"))
            resources:LoadTextAsset("Assets/Builds/data.bytes", into("bytes"))
            resources:LoadTextAsset("Assets/Builds/data.bytes", into("object"), true)
            resources:LoadPrefab("Assets/Builds/data.bytes", into("noTemplate"))
            resources:LoadTextAsset("Assets/Builds/Hero.template", into("noText"))
            assert(calls == 0)
            """);
        // Six loads were started and one of them must stay silent. The extra steps afterwards give
        // a wrong sixth call time to arrive before the count is checked to be exactly 5.
        host.StepUntil(() => lua.Get<int>("calls") >= 5);
        host.Step(5);

        // The two loads of the wrong type were answered with nil. Disposing works even for the
        // unknown path, and of the six loads five then still wait for their release, failed ones
        // included.
        lua.Run("""
            assert(calls == 5 and got.hero.Name == "Hero" and got.bytes == "\0\255\n" and got.object.Name == "data")
            assert(got.noTemplate == nil and got.noText == nil)
            assert(resources:DisposeAsset("Assets/none.template") and resources.needReleaseAssets.Count == 5)
            """);
    }

    [Fact]
    public void EachLoadIsReleasedOnItsOwn()
    {
        // Two loads of one path need two releases. The first leaves the object alive, the second
        // succeeds, and a third finds nothing left and returns false.
        lua.Run("path = 'Assets/Builds/Hero.template'");
        lua.Run("resources:LoadPrefab(path, into(1)) resources:LoadPrefab(path, into(2), false)");
        host.StepUntil(() => lua.Get<int>("calls") == 2);

        lua.Run("assert(resources:DisposeAsset(path))");
        host.Step(3);
        lua.Run("assert(got[1].IsAlive and resources:DisposeAsset(path) and not resources:DisposeAsset(path))");

        // The object goes in a later frame, not within DisposeAsset.
        host.StepUntil(() => !lua.Get<bool>("got[1].IsAlive"));
    }

    [Fact]
    public void ScriptsWaitForOperationsAndHandlesOrTakeTheirCallbacks()
    {
        // The check for updates is the last step of the routine, so its single call also proves
        // that the assertions before it held. It asks the bare address of the server, which
        // answers 404.
        lua.Run($$"""
            Engine.StartRoutine(function()
              local handle = Engine.WaitFor(vorsel.Asset.LoadAsync("Assets/Builds/Hero.template", Engine.SceneObject))
              assert(handle.status == vorsel.LoadableStatus.SuccessToLoad and handle:GetGameObject() == handle.asset)
              assert(handle:GetSprite() == nil and vorsel.Versions.Manifests[0].name == "BundlesBuild")
              vorsel.Versions.CheckUpdateAsync("{{game.Server.Url}}").completed = into("check")
            end)
            """);
        host.StepUntil(() => lua.Get<int>("calls") == 1);

        lua.Run("assert(got.check.status == vorsel.OperationStatus.Failed and got.check.error:find('404'))");
    }

    [Fact]
    public void AScriptsBundleIsHeldOnceAndOnlyAsLongAsTheState()
    {
        // Clearing package.loaded makes the second require load the script again. The count of 2
        // below is one reference of the Lua state and one of this test; a reference per require
        // would give 3.
        lua.Run("assert(require('deep.version') == 1) package.loaded['deep.version'] = nil require('deep.version')");
        lua.Fails("require('deep.none')", "module 'deep.none' not found");
        var script = Asset.Load("Assets/LuaBytes/Lua/deep/version.lua.bytes", typeof(TextAsset))!;
        Assert.Equal((2, "ENC"), (script.referenceCount, script.GetTextAsset()!.Text[..3]));
        // Still loading when the state is destroyed; the wait at the end shows that the load
        // nevertheless completes.
        lua.Run("resources:LoadPrefab('Assets/Builds/Hero.template', into('outlasts the state'))");

        Framework.LuaManager.Instance.DestroySelf();

        Assert.Equal(1, script.referenceCount);
        host.Await(Framework.ResourceManager.Instance.needReleaseAssets[0].asset!);
    }
}
