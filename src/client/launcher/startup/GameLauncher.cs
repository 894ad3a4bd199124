using Scripting;
using vorsel;

namespace Framework;

/// <summary>The launcher scene's component: decides the storage mode, prepares the engine and starts the launch.</summary>
public sealed partial class GameLauncher : MonoSingleton<GameLauncher>
{
    private const int ConnectionLimit = 512;

    public GameManager? gameManager;

    /// <summary>Whether the asset system writes its information-level messages.</summary>
    public bool loggable;

    /// <summary>Has no effect: scripts are always read in bundle mode.</summary>
    public bool luaBundleMode;

    /// <summary>The activity's answer replaces the scene's value.</summary>
    public bool pakMode;
    public bool xorMode;

    /// <summary>The object that carries the <see cref="CleanRoot"/>, when the game offers the cache repair.</summary>
    public SceneObject? clearRootObj;
    public List<SceneObject?> UIRootObjs = [];

    /// <summary>Left empty, it gets the children "UICamera" and "UIBlurCamera".</summary>
    public List<SceneObject?> CameraRootObjs = [];
    public LauncherInit? launcherInit;

    /// <summary>The panel that shows until the scripts hide it.</summary>
    public SceneObject? loading;

    [Setting]
    internal VerifyMode verifyMode = VerifyMode.Size;

    /// <summary>How long, in seconds of frames after "Main" has returned, a downloaded build is on trial.</summary>
    [Setting]
    internal float trialSeconds = 5;

    /// <summary>How long a script may hold one frame while a build is on trial, or in a run that is to end by itself.</summary>
    [Setting]
    internal float watchdogSeconds = 10;

    private CleanRoot? clearRoot;

    /// <param name="index">From 1.</param>
    public SceneObject? GetGameObjectInList(int index) => LauncherInit.At(UIRootObjs, index);

    /// <param name="index">From 1.</param>
    public SceneObject? GetCameraObjectInList(int index) => LauncherInit.At(CameraRootObjs, index);

    /// <param name="index">From 1.</param>
    public SceneObject? GetGameObjectInLaunchInit(int index) => Required(launcherInit, nameof(launcherInit)).getObjInObjs(index);

    public void HideClearRoot()
    {
        if (clearRoot is not { IsAlive: true })
            return;
        clearRoot.m_Button_clean?.hide();
        clearRoot.m_CleanSureAgainObj?.SetActive(false);
    }

    public void HideLoading() => Required(loading, nameof(loading)).SetActive(false);

    /// <summary>Publishes the storage mode to the asset system and, in pak mode, the activity's file names.</summary>
    public void InitSDK()
    {
        (Versions.PakMode, Versions.XorStreamMode) = (pakMode, xorMode);
        if (!pakMode)
            return;
        VersionsConst.PAK_FILENAME = SDKInterface.GetPakString();
        VersionsConst.VERSIONS_FILENAME = SDKInterface.GetVersionString();
        VersionsConst.BUILDS_VERSION_FILENAME = SDKInterface.GetBuildVersionString();
    }

    public void InitLoom() => _ = Loom.Current;

    public void InitFramework() => InitLoom();

    public void InitSplashScreen() { }

    public void InitExtractPanel() { }

    public void CheckExtractResource() { }

    protected override void OnCreate()
    {
        LoggerHelper.StartWhenConfigured();
        Web.ConnectionLimit = ConnectionLimit;
        pakMode = SDKInterface.IsPakMode();
        Strovan.Initialize();
        if (!pakMode && !xorMode)
            xorMode = SDKInterface.IsXorStreamMode();
        Application.RunInBackground = true;
        Log.Enabled = vorsel.Logger.Loggable = SDKInterface.GetEngineLoggerEnabled();
        WireRepairPanel();
        ScriptStart.NoBuildCanStart += OfferRepair;
        LuaConst.luaBundleMode = true;
        LuaState.DebugLogging = false;
        InitLoom();
    }

    protected override void OnStart()
    {
        if (CameraRootObjs.Count == 0)
            CameraRootObjs.AddRange(Transform.Find("UICamera")?.SceneObject, Transform.Find("UIBlurCamera")?.SceneObject);
        InitSDK();
        ScriptLaunch.TrialSeconds = Math.Max(trialSeconds, 0);
        FrameWatch.Current.Limit = TimeSpan.FromSeconds(Math.Max(watchdogSeconds, 0.1f));
        var manager = Required(gameManager, nameof(gameManager));
        (manager.gameLaunch, manager.preloadAsync) = (SceneObject, null);
        manager.Launch(pakMode, xorMode, verifyMode);
    }

    protected override void OnUpdate() => vorsel.Logger.Loggable = loggable;

    protected override void OnDestroy() => ScriptStart.NoBuildCanStart -= OfferRepair;

    private static T Required<T>(T? setting, string name) where T : EngineObject =>
        setting ?? throw new InvalidOperationException($"The launcher's '{name}' is not set.");

    // Without scripts, nothing else is left to the player.
    private void OfferRepair(string reason)
    {
        if (clearRoot is { IsAlive: true })
            clearRoot.m_Button_clean?.show();
    }

    private void WireRepairPanel()
    {
        clearRoot = clearRootObj?.GetComponent<CleanRoot>();
        if (clearRoot?.m_CleanSureAgainObj?.GetComponent<CleanSureAgain>() is { } panel)
            panel.gameObj = SceneObject;
    }
}
