/*
 * Checks LuaManager from the loading of scripts to the end of the Lua state: the application
 * events it passes on, restart and tear-down, module search, built-in modules, debugger, profiler
 * and log switch. Tests that need a running game call StartMain, which writes an entry script,
 * loads it and calls its Main. The others run Lua directly through TestLua. LuaManager.Instance
 * and the LuaConst switches are static, so the tests reach them without passing them around.
 */
using Framework;
using Scripting;

namespace Tests;

public sealed class LuaManagerTests : IDisposable
{
    /// <summary>
    /// Defines each callback as a function that prints its name and arguments; Lua's print parts
    /// them with tabs, hence the tabs in the expected messages.
    /// </summary>
    private const string Main = """
        for _, name in ipairs { "Main", "OnLevelWasLoaded", "OnApplicationPause", "OnApplicationFocus", "OnApplicationQuit" } do
          _G[name] = function(...) print(name, ...) end
        end
        """;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheScriptsHearOfTheApplicationFromTheirEntryToOneQuit()
    {
        StartMain();
        Scenes.LoadFrom("Extra", () => [], SceneLoadMode.Single);
        host.Step();
        host.Host.SetPaused(true);
        host.Host.SetFocused(false);
        // The script defines no GameClean yet, so the call reports false; once the function
        // exists, the same call runs it and returns true.
        Assert.False(LuaManager.Instance.CallGameClean());
        new TestLua().Run("function GameClean() print('GameClean') end");
        Assert.True(LuaManager.Instance.CallGameClean());
        host.Host.Dispose();
        Assert.Equal(
            ["Main\tLauncher (SceneObject)", "OnLevelWasLoaded\t-1", "OnApplicationPause\ttrue", "OnApplicationFocus\tfalse",
                "GameClean", "OnApplicationQuit"],
            host.TakeMessages());
    }

    /// <summary>
    /// The flag tells whether OnApplicationQuit is expected: both ways of destroying call it, a
    /// restart does not.
    /// </summary>
    [Theory]
    [InlineData("manager:Destroy()", true)]
    [InlineData("manager:DestroySelf()", true)]
    [InlineData("manager:RestartLua()", false)]
    public void ARunningScriptMayEndItsOwnState(string statement, bool quits)
    {
        StartMain();
        // The quit function calls Destroy again, which must not lead to a second "quit". The
        // listener that ends the state still runs on to print "after", but the later listener, the
        // waiting routine and the scene callback must stay silent.
        var lua = new TestLua().Run($$"""
            local manager = Framework.LuaManager.Instance
            function OnApplicationQuit() print("quit") manager:Destroy() end
            Engine.StartRoutine(function() Engine.WaitFrames(1) print("routine") end)
            Engine.Update:Add(function() {{statement}} print("after") end)
            Engine.Update:Add(function() print("later listener") end)
            Engine.Scenes.Loaded:Add(function() print("callback") end)
            """);
        // Drops what the entry script printed, so that the comparison below starts empty.
        host.TakeLog();
        host.Step();
        Scenes.LoadFrom("Extra", () => [], SceneLoadMode.Single);
        host.Step(2);
        Assert.Equal(quits ? ["quit", "after"] : ["after"], host.TakeMessages());
        Assert.False(lua.State.IsAlive);
    }

    [Fact]
    public void ARestartedStateBeatsOnceStarted()
    {
        new TestLua().Run("old = true");
        LuaManager.Instance.RestartLua();
        LuaManager.Instance.LoadLuaFiles();
        // The missing global shows that this is a new state. Two frames then give two beats,
        // although StartMain was not called.
        var lua = new TestLua().Run("assert(not old) beats = 0 Engine.Update:Add(function() beats = beats + 1 end)");
        host.Step(2);
        Assert.Equal(2, lua.Get<int>("beats"));
    }

    [Fact]
    public void TheTearDownFinishesWhenTheQuitFunctionFails()
    {
        var lua = new TestLua().Run("function OnApplicationQuit() error('not yet') end");
        // The script's error reaches the caller, but not before the state is closed and both the
        // main state and the looper are gone.
        Assert.Contains("not yet", Assert.Throws<LuaException>(LuaManager.Instance.Destroy).Message);
        Assert.False(lua.State.IsAlive);
        Assert.Null(LuaManager.GetMainState());
        Assert.Null(LuaManager.Instance.GetLooper());
    }

    [Fact]
    public void AMissingEntryIsAnError()
    {
        // An empty script loads without complaint; the error comes when StartMain looks for the
        // Main function.
        host.Folder.Write("data/Main.lua", "");
        LuaManager.Instance.LoadLuaFiles();
        Assert.Throws<LuaException>(() => LuaManager.Instance.StartMain(null));
    }

    [Fact]
    public void ModulesComeFromDownloadsThenResourcesThenSearchPaths()
    {
        // The text begins with a byte order mark, which the loader has to skip for the module to
        // compile.
        host.Folder.Write("data/ui/a.lua", "\uFEFFreturn 'downloaded'");
        // Copies that return 'hidden' must lose to an earlier place. Module a comes from data, b
        // from Resources/Lua, c from Resources/Lua/src and d from the added path, which is asked
        // last.
        _ = new TestContent(
            ("Resources/Lua/ui/a.lua", "return 'hidden'"),
            ("Resources/Lua/ui/b.lua", "return 'resource'"),
            ("Resources/Lua/src/ui/b.lua", "return 'hidden'"),
            ("Resources/Lua/src/ui/c.lua", "return 'src'"));
        host.Folder.Write("extra/ui/c.lua", "return 'hidden'");
        host.Folder.Write("extra/ui/d.lua", "return 'path'");
        host.Folder.Write("data/broken.lua", "\nreturn return");
        var lua = new TestLua().Set("extra", host.Folder["extra"])
            .Run("Framework.LuaManager.GetMainState():AddSearchPath(extra)");

        Assert.Equal(["downloaded", "resource", "src", "path"], "abcd".Select(name => lua.Get<string>($"require 'ui.{name}'")));
        lua.Fails("require 'broken'", "broken.lua:2:");
        // The message lists the files tried, with the added search path ahead of the standing
        // ones.
        lua.Fails("require 'ui.e'",
            $"\n\tno file '{host.Folder["extra"]}/ui/e.lua'\n\tno file './Resources/ui/e.lua'\n\tno file '{host.Folder["data"]}/ui/e.lua'");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCModulesArePreloadedAndSocketsFollowTheirSwitch(bool sockets)
    {
        // The switch is set before the first script runs.
        LuaConst.openLuaSocket = sockets;
        var lua = new TestLua().Run("""
            assert(_VERSION == "Lua 5.3" and require("cjson").decode('{"a":[7]}').a[1] == 7)
            assert(require("cjson.safe").decode("{") == nil)
            """);
        // pcall turns a missing module into false, so the result can be compared with the switch.
        // YQ== is the Base64 form of "a".
        Assert.Equal(sockets, lua.Get<bool>(
            "pcall(function() assert(require('socket.core').tcp() and require('mime.core').b64('a') == 'YQ==') end)"));
    }

    [Fact]
    public void TheDebuggersAddressIsDataAndItsFolderIsSearchedInBundleMode()
    {
        LuaConst.luaBundleMode = true;
        // Without a mobdebug folder the call logs one warning and leaves the address unset.
        var lua = new TestLua().Run("Framework.LuaManager.Instance:OpenZbsDebugger() assert(DebugServerIp == nil)");
        Assert.Equal(LogType.Warning, Assert.Single(host.TakeLog()).Type);

        host.Folder.Write("data/mobdebug/hook.lua", "return 1");
        // The address holds a quote and a statement. Pasted into Lua source it would end the
        // string and set the global; passed as a value it arrives unchanged.
        LuaManager.Instance.OpenZbsDebugger("'; injected = true --");
        lua.Run("""assert(DebugServerIp == "'; injected = true --" and not injected and require("hook") == 1)""");
    }

    [Fact]
    public void TheProfilerFindsTheBusyFunctionWhileAttached() => new TestLua().Run("""
        local function busy() for _ = 1, 200000 do end end
        local manager, profiler = Framework.LuaManager.Instance, require "engine.profiler"
        manager:AttachProfiler()
        Engine.StartRoutine(busy)
        assert(profiler:report():match("^[ %d.]+%%  test:1"), profiler:report())
        manager:DetachProfiler()
        busy()
        assert(profiler:report() == "")
        """);

    [Fact]
    public void WithTheLogOffOnlyUncaughtErrorsPass()
    {
        new TestLua().Run("""
            local Util = Framework.Util
            Util.LogEnable(false) Util.Log("a") Util.LogWarning("b") Util.LogError("c")
            Engine.StartRoutine(error, "uncaught")
            Util.LogEnable(true) Util.LogError("d") Util.GCCollect()
            """);
        Assert.Equal([LogType.Exception, LogType.Error], host.TakeLog().Select(entry => entry.Type));
    }

    private void StartMain()
    {
        // The script has to be in place before LoadLuaFiles, and loaded before StartMain calls it.
        // The object's name shows up in the first message.
        host.Folder.Write("data/Main.lua", Main);
        LuaManager.Instance.LoadLuaFiles();
        LuaManager.Instance.StartMain(new SceneObject("Launcher"));
    }
}
