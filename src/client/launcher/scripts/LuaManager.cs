using Scripting;

namespace Framework;

/// <summary>The script host: owns the one Lua state, starts the scripts and tells them what happens to the application.</summary>
public partial class LuaManager : MonoSingleton<LuaManager>
{
    private LuaState? luaState;
    private LuaBeats? loop;
    private LuaFunction? levelLoaded;
    private bool tearingDown;

    /// <summary>Creates the host when there is none. The state is none after <see cref="Destroy()"/>.</summary>
    public static LuaState? GetMainState() => Instance.luaState;

    private LuaState State => luaState ?? throw new InvalidOperationException("The Lua state has been destroyed.");

    public LuaBeats? GetLooper() => loop;

    public virtual void CallMain(SceneObject? gameLaunch)
    {
        using var main = State.GetFunction("Main") ?? throw new LuaException("The scripts have no global function 'Main'.");
        main.Call(gameLaunch);
    }

    public virtual void StartMain(SceneObject? gameLaunch)
    {
        State.Require("Main")?.Dispose();
        levelLoaded?.Dispose();
        levelLoaded = State.GetFunction("OnLevelWasLoaded");
        CallMain(gameLaunch);
    }

    public virtual void LoadLuaFiles() => OnLoadFinished();

    /// <summary>Offers the cache repair to the scripts. False when they have no function for it.</summary>
    public bool CallGameClean()
    {
        using var clean = luaState?.GetFunction("GameClean");
        clean?.Call();
        return clean is not null;
    }

    /// <summary>Replaces the state by a fresh one, not yet started, without telling the scripts.</summary>
    public void RestartLua()
    {
        luaState?.Dispose();
        luaState = null;
        Init();
    }

    public void LuaGC() => luaState?.CollectGarbage();

    /// <summary>Tells the scripts that they end, and disposes the state even when they fail at that.</summary>
    public virtual void Destroy()
    {
        if (luaState is null || tearingDown)
            return;
        tearingDown = true;
        Scenes.Loaded -= OnSceneLoaded;
        try
        {
            using var quit = luaState.GetFunction("OnApplicationQuit");
            quit?.Call();
        }
        finally
        {
            Log.Guard(this, static self => self.DetachProfiler());
            var ending = luaState;
            levelLoaded?.Dispose();
            loop?.Release();
            (luaState, levelLoaded, loop, tearingDown) = (null, null, null, false);
            ending?.Dispose();
        }
    }

    /// <summary>Builds the loader and the state.</summary>
    protected override void Init()
    {
        _ = new LuaResLoader(); // It makes itself the current loader.
        luaState = new LuaState(() => LuaFileUtils.instance);
        FrameWatch.Current.Watch(luaState);
        PreloadModules(luaState);
        if (LuaConst.openLuaDebugger)
            OpenZbsDebugger();
        Bind();
    }

    protected virtual void Bind()
    {
        State.Bind(ClientBindings.All);
        State.RoutineHost = this;
    }

    protected virtual void OnLoadFinished()
    {
        State.Start();

        // One component serves every start: a second on the same state would run each beat twice.
        if (loop is not { IsAlive: true })
            loop = SceneObject.AddComponent<LuaBeats>();
        loop.Connect(State);
    }

    protected override void OnCreate()
    {
        Init();
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnApplicationPause(bool paused) => Notify("OnApplicationPause", paused);

    protected override void OnApplicationFocus(bool focused) => Notify("OnApplicationFocus", focused);

    protected override void OnApplicationQuit() => Destroy();

    protected override void OnDestroy() => Destroy();

    private static void PreloadModules(LuaState state)
    {
        state.Preload("pb", ProtobufModule.Open);
        state.Preload("struct", StructModule.Open);
        state.Preload("cjson", CModule.Json);
        state.Preload("cjson.safe", CModule.SafeJson);
        if (LuaConst.openLuaSocket |= LuaConst.openLuaDebugger)
        {
            state.Preload("socket.core", CModule.Socket);
            state.Preload("mime.core", CModule.Mime);
        }
    }

    private void Notify(string name, bool value)
    {
        using var handler = luaState?.GetFunction(name);
        handler?.Call(value);
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        levelLoaded?.Call(scene.BuildIndex);
        luaState?.RefreshDelegateMap();
    }
}
