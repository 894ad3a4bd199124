/*
 * Checks how the two singleton bases create, keep and give up their instances. The nested Manager
 * and Plain classes record their life-cycle calls in a list, so the tests can compare the calls
 * and their order. Scene replacement goes through ReplaceTheScene, which loads an empty scene and
 * steps one frame.
 */
namespace Tests;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AManagerIsMadeUnderBootOutlivesScenesAndIsMadeAgainOnceDestroyed()
    {
        var first = Manager.Instance;
        Framework.LuaManager.Instance.Startup();
        ReplaceTheScene();
        Assert.Same(first, Manager.Instance);
        Assert.Same(first.SceneObject, SceneObject.Find("/Boot/Manager"));
        Assert.NotNull(SceneObject.Find("/Boot/LuaManager"));

        // DestroySelf runs Dispose before OnDestroy, and the next use of Instance makes a new
        // manager.
        first.DestroySelf();
        Assert.Equal(["Init", "Dispose", "OnDestroy"], first.Calls);
        var second = Manager.Instance;
        // Here the object is destroyed directly, without DestroySelf. Instance must notice the
        // dead component and not hand it out again.
        EngineObject.DestroyNow(second.SceneObject);
        Assert.True(Manager.Instance.IsAlive);
    }

    [Fact]
    public void ManagersPlacedInASceneStayWhereTheyAreAndTheFirstIsTheInstance()
    {
        // Both components exist before Instance is first asked for, so the first is adopted and no
        // Boot object is made. The second is still initialised and survives the scene change.
        var (first, second) = (new SceneObject().AddComponent<Manager>(), new SceneObject().AddComponent<Manager>());
        ReplaceTheScene();
        Assert.Same(first, Manager.Instance);
        Assert.Equal(["Init"], second.Calls);
        Assert.Null(SceneObject.Find("Boot"));
    }

    [Fact]
    public void APlainSingletonIsReleasedWithoutBeingDisposed()
    {
        var first = Plain.instance;
        Assert.Same(first, Plain.instance);
        Plain.Release();
        Assert.NotSame(first, Plain.instance);
        // Release forgets the instance without calling Dispose, so the list still holds just Init.
        Assert.Equal(["Init"], first.Calls);
    }

    private void ReplaceTheScene()
    {
        Scenes.LoadFrom("Next", () => [], SceneLoadMode.Single);
        host.Step();
    }

    private sealed class Manager : MonoSingleton<Manager>
    {
        public List<string> Calls { get; } = [];

        public override void Dispose() => Calls.Add("Dispose");

        protected override void Init() => Calls.Add("Init");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Plain : Singleton<Plain>
    {
        public List<string> Calls { get; } = [];

        public override void Init() => Calls.Add("Init");

        public override void Dispose() => Calls.Add("Dispose");
    }
}
