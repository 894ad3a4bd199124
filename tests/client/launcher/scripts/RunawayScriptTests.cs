/*
 * Runs endless chains, runaway recursion and hooks that change the scene at awkward moments, and
 * checks that the engine stays usable. The constructor's script supplies spawn, which makes an
 * object with the given hooks, and more, which counts its calls in the global count. Tests read
 * that counter to see how far a runaway got, and the messages to see that an overflow was
 * reported. Several tests do all their checking with Lua asserts.
 */
namespace Tests;

/// <summary>Scripts whose mistakes could hang the frame, overflow the stack or leave the scene broken.</summary>
public sealed class RunawayScriptTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestLua lua = new TestLua().Run("""
        count = 0
        function spawn(hooks, parent)
          local object = Engine.SceneObject("Scripted")
          if parent then parent:addChild(object) end
          object:AddComponent(Framework.LuaBehaviour):Init(hooks)
          return object
        end
        -- The limit makes a failure of what would be a hang.
        function more() count = count + 1 return count < 20000 end
        """);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In both cases the next link runs from a deferred hook, not inside the current one. A frame
    /// may run a number of links but must then stop, so the count grows by at least 10 in the
    /// second frame and stays far below the limit of 20000.
    /// </summary>
    [Theory]
    [InlineData("spawn { Start = again }")]
    [InlineData("spawn { OnDestroy = again }:DestroySelf(false)")]
    public void AChainOfHooksWithoutEndIsSpreadOverTheFrames(string link)
    {
        lua.Run($"function again() if more() then {link} end end again()");
        host.Step();
        int first = lua.Get<int>("count");
        Assert.InRange(first, 10, 200);
        host.Step();
        Assert.InRange(lua.Get<int>("count"), first + 10, 400);
    }

    /// <summary>
    /// Both branches run at once, nested in their caller. If each level went on to its second
    /// branch after the overflow, the calls would double with every level. A count of at most 1000
    /// shows that the whole recursion unwinds instead.
    /// </summary>
    [Theory]
    [InlineData("Engine.StartRoutine(again)")]
    [InlineData("spawn { OnDestroy = again }:DestroySelf(true)")]
    public void ARecursionThatBranchesUnwindsAndLaterCallsNestAsBefore(string branch)
    {
        lua.Run($"function again() if more() then {branch} {branch} end end again()");
        Assert.InRange(lua.Get<int>("count"), 50, 1000);
        Assert.Contains(host.TakeMessages(), message => message.Contains("stack overflow"));

        // With one branch a level, 30 nested calls must give exactly 30, which shows that the
        // unwinding has ended and the depth is available again.
        lua.Run($"count = 0 function again() count = count + 1 if count < 30 then {branch} end end again()");
        Assert.Equal(30, lua.Get<int>("count"));
    }

    [Fact]
    public void AnObjectDestroyedWhileARecursionUnwindsLosesItsBeats()
    {
        lua.Run("victim = spawn { Update = more }");
        host.Step();
        // The recursive call comes first, so the level at depth 10 destroys the victim on the way
        // back, after the deeper levels have overflowed. A beat left behind would raise the
        // counter again in the next frame.
        lua.Run("""
            local function again(depth)
              Engine.StartRoutine(again, depth + 1)
              if depth == 10 then victim:DestroySelf(true) end
            end
            again(1)
            count = 0
            """);
        host.Step();
        Assert.Equal(0, lua.Get<int>("count"));
        host.TakeLog();
    }

    [Fact]
    public void ARecursionThroughDeepHierarchiesLeavesStackForTheInnermostScript()
    {
        // Each level builds a chain of 500 children and destroys it from the root, so the engine's
        // own recursion uses stack before the leaf's hook runs. The hook then uses more through
        // nested gsub callbacks, clones the chain and starts over. Getting an overflow message,
        // and not a crash, is the point.
        lua.Run("""
            local function dig() string.gsub("a", "a", dig) end
            local function again()
              local root = Engine.SceneObject()
              local leaf = root
              for _ = 1, 500 do
                local child = Engine.SceneObject()
                leaf:addChild(child)
                leaf = child
              end
              spawn({ OnDestroy = function() pcall(dig) root:clone() again() end }, leaf)
              root:DestroySelf(true)
            end
            again()
            """);
        Assert.Contains(host.TakeMessages(), message => message.Contains("stack overflow"));
    }

    /// <summary>
    /// SendMessage must find no receiver for these two names; had either call got through, the
    /// parent link or the component checked afterwards could be gone.
    /// </summary>
    [Fact]
    public void AMessageDoesNotReachTheEnginesInsides() => lua.Run("""
        local parent = Engine.SceneObject()
        local child = spawn({}, parent)
        assert(not child:SendMessage("End") and not child:SendMessage("Unlink"))
        assert(child:getParent() == parent and child:GetComponent("LuaBehaviour"))
        """);

    /// <summary>
    /// The hook runs during the unload and takes the child out of the hierarchy being destroyed.
    /// The child must then survive as a root that can be found in the active scene.
    /// </summary>
    [Fact]
    public void AChildSetFreeWhileItsSceneUnloadsJoinsTheActiveScene() => lua.Run("""
        local child = Engine.SceneObject("Child")
        spawn { OnDestroy = function() child.Transform:SetParent(nil) end }:addChild(child)
        Engine.Scenes.Unload(Engine.Scenes.Active)
        assert(child.Scene == Engine.Scenes.Active and Engine.SceneObject.Find("Child") == child)
        """);

    [Fact]
    public void ALoadFailsWhenAHookUnloadsTheArrivingScene()
    {
        // Loading in Single mode destroys the old scene, which runs this hook while the new scene
        // is arriving. The load must end with an error and must not leave its root object alive.
        lua.Run("spawn { OnDestroy = function() Engine.Scenes.Unload(Engine.Scenes.Active) end }");
        var root = SceneObject.CreateTemplate("Root");
        var load = host.Await(Scenes.LoadFrom("Next", () => [root], SceneLoadMode.Single).Operation);
        Assert.Contains("while it was loading", load.Error);
        Assert.False(root.IsAlive);
        Assert.Single(host.TakeLog());
    }
}
