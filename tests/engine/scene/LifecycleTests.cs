/*
 * Steps a test host through frames and compares the order of component hooks with an expected
 * journal. Probe writes each hook to the journal and then runs the action attached to it, which
 * lets a test change the scene from inside a hook. Taking the journal also empties it, so a check
 * covers just the hooks since the previous take. Tests that take early do so to drop the entries
 * of their own setup.
 */
namespace Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Too short to complete a fixed step, so "fixed" entries stay out of the journals of such
    /// frames.
    /// </summary>
    private const float ShortFrame = 0.0001f;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void HooksRunInOrderFromCreationToDestruction()
    {
        var a = Probe.Make("a");
        Assert.Equal("a.create a.enable", Probe.Take());

        // The 0.04 seconds hold two fixed steps, and start comes before both of them.
        host.Step(seconds: 0.04f);
        Assert.Equal("a.start a.fixed a.fixed a.update a.late", Probe.Take());

        a.Enabled = false;
        host.Step();
        a.Enabled = true;
        // Destruction waits for the end of the next frame, so update and late still run before
        // disable and destroy.
        EngineObject.Destroy(a.SceneObject);
        host.Step(seconds: ShortFrame);
        Assert.Equal("a.disable a.enable a.update a.late a.disable a.destroy", Probe.Take());
        Assert.False(a.IsAlive);
        Assert.Throws<DestroyedObjectException>(() => a.Transform);
    }

    [Fact]
    public void CreationWaitsUntilTheObjectIsActiveInAScene()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var template = SceneObject.CreateTemplate("a");
        template.AddComponent<Probe>();
        template.Clone(parent.Transform);
        host.Step();
        Assert.Equal("", Probe.Take());

        // No frame is stepped before the check, so create and enable must run inside this call.
        parent.SetActive(true);
        Assert.Equal("a.create a.enable", Probe.Take());
    }

    [Fact]
    public void HooksMayChangeTheSceneUnderTheRunningFrame()
    {
        var (a, b, c, d) = (Probe.Make("a"), Probe.Make("b"), Probe.Make("c"), Probe.Make("d"));
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // Gets the start hooks out of the way, so the next frame shows only what the attached
        // action causes.
        host.Step(seconds: ShortFrame);
        // Runs in the middle of the update pass: b and c lose their turn, e comes too late for
        // update but still starts and gets late, and the exception ends up as one log message
        // without stopping d.
        a.On["update"] = () =>
        {
            EngineObject.DestroyNow(b.SceneObject);
            c.Transform.SetParent(hidden.Transform);
            Probe.Make("e");
            EngineObject.DestroyNow(a.SceneObject);
            throw new InvalidOperationException("boom");
        };
        Probe.Take();

        host.Step(seconds: ShortFrame);
        Assert.Equal(
            "a.update b.disable b.destroy c.disable e.create e.enable a.disable a.destroy d.update e.start d.late e.late",
            Probe.Take());
        Assert.Contains("boom", Assert.Single(host.TakeMessages()));
        Assert.True(d.IsAlive);
    }

    [Fact]
    public void DestroyHooksSeeTheWholeTreeAndMayRescueAChildOrDestroyAnAncestor()
    {
        var top = Probe.Make("top");
        var middle = Probe.Make("middle", top);
        var (rescued, lost) = (Probe.Make("rescued", middle), Probe.Make("lost", middle));
        // The parent's destroy hook runs before those of its children, so the rescued child leaves
        // the tree in time.
        middle.On["destroy"] = () => rescued.Transform.SetParent(null);
        lost.On["destroy"] = () =>
        {
            Assert.Equal("middle", lost.Transform.Parent!.Name);
            // Destroys an ancestor from inside a destruction already under way; middle and lost
            // must not get their destroy hook twice.
            EngineObject.DestroyNow(top.SceneObject);
        };

        EngineObject.DestroyNow(middle.SceneObject);
        Assert.Equal([false, false, false], new[] { top.IsAlive, middle.IsAlive, lost.IsAlive });
        Assert.True(rescued.IsActiveAndEnabled);
        Assert.Equal(
            ["middle.destroy", "lost.destroy", "top.destroy"], Probe.Take().Split(' ').Where(hook => hook.EndsWith("destroy")));
    }

    [Fact]
    public void DelayedDestructionFollowsGameTime()
    {
        var doomed = new SceneObject();
        EngineObject.Destroy(doomed, delay: 1);
        Time.Scale = 0.5f;
        // At half speed 19 frames of 0.1 seconds make 0.95 seconds of game time; the twentieth
        // reaches the delay of 1.
        host.Step(19, seconds: 0.1f);
        Assert.True(doomed.IsAlive);
        host.Step(seconds: 0.1f);
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void LoadingASceneReplacesAllButPersistentObjects()
    {
        host.Dispose();
        using var game = new TestHost(setup => setup with { SceneCatalog = new TwoRoots() });
        var (kept, dropped) = (new SceneObject("kept"), Probe.Make("old"));
        Scenes.Persist(kept);
        string? seen = null;
        // Takes the journal inside the event, which proves that the old objects are gone and the
        // new ones created by the time it is raised.
        Scenes.Loaded += (scene, _) => seen = $"{scene.BuildIndex}: {Probe.Take()}";
        Probe.Take();

        var loading = Scenes.Load(0);
        Assert.True(dropped.IsAlive);
        game.Step();
        Assert.Equal("0: old.disable old.destroy first.create first.enable", seen);
        Assert.True(loading.IsDone && kept.IsAlive);
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(1));
    }

    [Fact]
    public void QuitComesBeforeDestruction()
    {
        // Probe notes a hook before running its action, so the logged journal already includes the
        // destroy entry.
        Probe.Make("a").On["destroy"] = () => Log.Info(Probe.Take());
        Probe.Take();
        host.Host.Dispose();
        Assert.Equal(["a.quit a.disable a.destroy"], host.TakeMessages());
    }

    private sealed class TwoRoots : ISceneCatalog
    {
        public IReadOnlyList<string> Names => ["level"];

        public IReadOnlyList<SceneObject> Build(int buildIndex)
        {
            // On a live object AddComponent would run create at once, before the action below is
            // attached; a template holds it back.
            var first = SceneObject.CreateTemplate("first");
            // Finding the later root from the first one's create hook shows that the roots are all
            // in the scene before creation begins.
            first.AddComponent<Probe>().On["create"] = () => Assert.NotNull(SceneObject.Find("/second"));
            return [first, SceneObject.CreateTemplate("second")];
        }
    }
}
