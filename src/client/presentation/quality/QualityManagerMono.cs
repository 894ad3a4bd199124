/// <summary>A panel for trying quality settings by hand. Its sibling buttons and sliders are bound to these operations.</summary>
public partial class QualityManagerMono : Behaviour
{
    private const string DoorPath = "Formation_1/QE_SceneEffect_chuansongmen";
    private const string MainVolume = "Camera/MainCameraPP", RoleShowVolume = "Camera/MainCameraRoleshowPP";

    /// <summary>
    /// A found door is reused while it is alive. A miss is stored as null, which fails the pattern,
    /// so the next access searches again.
    /// </summary>
    private static SceneObject? door => PerHost<Shared>.Value.Door is { IsAlive: true } known
        ? known
        : PerHost<Shared>.Value.Door = SceneObject.Find(DoorPath);

    /// <summary>
    /// Looks both volumes up on each access; OfType drops those not found, so callers need no null
    /// check.
    /// </summary>
    private static IEnumerable<Volume> Volumes => new[] { FindVolume(MainVolume), FindVolume(RoleShowVolume) }.OfType<Volume>();

    /// <param name="fixedWidth">The width in pixels to draw the scene at.</param>
    public void SetScale(float fixedWidth) => QualityManager.SetRenderScale(fixedWidth / Screen.Width);

    public void SetFPS(int framesPerSecond) => QualityManager.SetFPS(framesPerSecond);

    public void SetMSAA(int sampleCount)
    {
        QualityManager.SetMSAA(sampleCount);
        // The camera's own antialiasing goes off so that it does not add to multisampling. With no
        // main camera, only the multisampling changes.
        Camera.Main?.AntiAliasing = AntiAliasing.None;
    }

    /// <param name="level">0 for none; 1, 2 or 3 for low, medium or high quality.</param>
    public void SetFXAA(int level)
    {
        // Comes before the camera check, so multisampling goes off whatever the level, and even
        // when there is no main camera.
        QualityManager.SetMSAA(Multisampling.Off);
        if (Camera.Main is not { } camera)
            return;
        // Levels outside 0 to 3 leave the camera as it was. The quality is counted up from Low, so
        // level 3 gives Low + 2, which relies on the order of the enum's members.
        if (level == 0)
            camera.AntiAliasing = AntiAliasing.None;
        else if (level is >= 1 and <= 3)
            (camera.AntiAliasing, camera.AntiAliasingQuality) =
                (AntiAliasing.FastApproximate, AntiAliasingQuality.Low + (level - 1));
    }

    public void CloseAA() => SetFXAA(0);

    public void SwitchPostProcessing(bool on) => Camera.Main?.PostProcessing = on;

    public void SwitchVolume(bool on)
    {
        foreach (var volume in Volumes)
            volume.Enabled = on;
    }

    public void SwitchBloom(bool on) => ForEvery<Bloom>(effect => effect.Active = on);

    public void SwitchToneMapping(bool on) => ForEvery<ToneMapping>(effect => effect.Active = on);

    public void SwitchColorAdjustments(bool on) => ForEvery<ColorAdjustments>(effect => effect.Active = on);

    public void SwitchDoor(bool on) => door?.SetActive(on);

    public void SwitchHighQualityBloom(bool on) => ForEvery<Bloom>(bloom => bloom.HighQualityFiltering = on);

    public void SetBloomScale(float scale) => ForEvery<Bloom>(bloom => bloom.Scatter = (int)scale);

    public void SetGarbDownSample(float shift) => QualityManager.SetGarbDownSample((int)shift);

    protected override void OnStart() => RefreshUI();

    private static Volume? FindVolume(string path) => SceneObject.Find("GameLauncher")?.find(path)?.GetComponent<Volume>();

    /// <summary>
    /// Matches the exact type, so an effect of a class derived from T is left out. A volume without
    /// a profile yields nothing.
    /// </summary>
    private static IEnumerable<T> EffectsOf<T>(Volume volume) where T : VolumeEffect =>
        volume.Profile?.Effects.OfType<T>().Where(effect => effect.GetType() == typeof(T)) ?? [];

    /// <summary>
    /// The list is complete before the first change runs, so a change cannot disturb the
    /// enumeration of a profile's effects.
    /// </summary>
    private static void ForEvery<T>(Action<T> change) where T : VolumeEffect =>
        Volumes.SelectMany(EffectsOf<T>).ToList().ForEach(change);

    private sealed class Shared
    {
        public SceneObject? Door;
    }
}
