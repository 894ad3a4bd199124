/*
 * Checks that LuaBehaviour calls the functions of a Lua table in step with the life of its scene
 * object. The constructor's script fills Hero with functions that print their own names and adds
 * the component, but leaves Init to the tests. CallsOfAFrame then steps one frame and returns the
 * messages since the last reading as one string. That includes what was printed before the step,
 * such as Awake during Init.
 */
using Scripting;

namespace Tests;

public sealed class LuaBehaviourTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Each function also asserts that it gets the table as self and no further argument, so a
    /// wrong call shows up as an error among the messages.
    /// </summary>
    private readonly TestLua lua = new TestLua().Run("""
        Hero = {}
        for name in ("Awake Start Update LateUpdate FixedUpdate OnEnable OnDisable OnDestroy"):gmatch("%a+") do
          Hero[name] = function(self, ...) assert(self == Hero and select("#", ...) == 0) print(name) end
        end
        hero = Engine.SceneObject("Hero")
        behaviour = hero:AddComponent(Framework.LuaBehaviour)
        """);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheTableFollowsItsObjectsLife()
    {
        // Given nil, Init finds the global table by the object's name, Hero, and stores the
        // object, its transform and the component in it.
        lua.Run("behaviour:Init(nil) assert(Hero.gameObject == hero and Hero.transform == hero.Transform and Hero.lua_behaviour == behaviour)");
        Assert.Equal("Awake Start FixedUpdate Update LateUpdate", CallsOfAFrame());
        lua.Run("hero:hide()");
        Assert.Equal("OnDisable", CallsOfAFrame());
        lua.Run("hero:show()");
        Assert.Equal("OnEnable FixedUpdate Update LateUpdate", CallsOfAFrame());
        lua.Run("hero:DestroySelf(true)");
        Assert.Equal("OnDisable OnDestroy", CallsOfAFrame());
    }

    /// <summary>
    /// The statement runs inside the named function. The rest of that frame must skip LateUpdate,
    /// and the following frame must be silent.
    /// </summary>
    [Theory]
    [InlineData("Awake", "hero:DestroySelf(true)")]
    [InlineData("Start", "hero:hide()")]
    [InlineData("Start", "hero:DestroySelf(true)")]
    [InlineData("Update", "hero:DestroySelf(true)")]
    public void AFunctionThatEndsItsObjectLeavesNoBeatBehind(string function, string statement)
    {
        lua.Run($"function Hero:{function}() {statement} end behaviour:Init(Hero)");
        Assert.DoesNotContain("LateUpdate", CallsOfAFrame());
        Assert.Equal("", CallsOfAFrame());
    }

    [Fact]
    public void ADestroyedObjectStopsBeatingEvenWhenItsLastFunctionsFail()
    {
        // Lua's own error function stands in for both hooks, so each of them raises. Two log
        // entries show that the failure of OnDisable does not keep OnDestroy from running.
        lua.Run("Hero.OnDisable, Hero.OnDestroy = error, error behaviour:Init(Hero)");
        CallsOfAFrame();
        lua.Run("hero:DestroySelf(true)");
        Assert.Equal(2, host.TakeLog().Count);
        Assert.Equal("", CallsOfAFrame());
    }

    [Fact]
    public void AFailingOnDisableStillStopsTheBeats()
    {
        lua.Run("function Hero:OnDisable() print('OnDisable') error('refused') end behaviour:Init(Hero)");
        CallsOfAFrame();
        lua.Run("hero:hide()");
        // The name is printed before the error is raised, so both land in this frame. The silence
        // of the next one shows that the beats stopped, and show() can start them again.
        Assert.Matches("^OnDisable .*refused", CallsOfAFrame());
        Assert.Equal("", CallsOfAFrame());
        lua.Run("hero:show()");
        Assert.Equal("OnEnable FixedUpdate Update LateUpdate", CallsOfAFrame());
    }

    [Fact]
    public void WithoutATableNothingIsBound()
    {
        // No global is called Nobody, so Init has no table to fall back on and logs the object's
        // name.
        lua.Run("hero.Name = 'Nobody' behaviour:Init(nil)");
        Assert.Equal("luaTable is null : Nobody", CallsOfAFrame());
    }

    [Fact]
    public void AStringDelegateCallsItsFunctionEachTime()
    {
        using var print = lua.Get<LuaFunction>("print");
        var call = DelegateUtil.StringDelegateFunc(print);
        call("a");
        call("b");
        Assert.Equal(["a", "b"], host.TakeMessages());
    }

    private string CallsOfAFrame()
    {
        // A frame of exactly one fixed step gives one FixedUpdate, which keeps the expected
        // strings exact.
        host.Step(seconds: Time.FixedDeltaTime);
        return string.Join(' ', host.TakeMessages());
    }
}
