/// <summary>Camera offsets and field-of-view limits, authored in a scene for the scripts' camera set-up.</summary>
public sealed class CameraFileInfoHelp : Behaviour
{
    public Vector3 followOffset;
    public Vector3 trackedObjectOffset;
    public Vector3 offset;
    public int minFOV;
    public int maxFOV;

    public static Vector3 GetFollowOffset => Instance.followOffset;

    public static Vector3 GetTrackedObjectOffset => Instance.trackedObjectOffset;

    public static Vector3 GetOffset => Instance.offset;

    public static int GetMinFOV => Instance.minFOV;

    public static int GetMaxFOV => Instance.maxFOV;

    /// <summary>
    /// Every static getter goes through here, so reading one before any OnCreate has run throws
    /// instead of returning zeros.
    /// </summary>
    private static CameraFileInfoHelp Instance =>
        PerHost<Shared>.Value._instance ?? throw new InvalidOperationException("No scene has had a CameraFileInfoHelp yet.");

    /// <summary>
    /// The component created last wins: it replaces the earlier one, and the getters then read its
    /// values. Doing this in OnCreate makes them usable before OnStart.
    /// </summary>
    protected override void OnCreate() => PerHost<Shared>.Value._instance = this;

    protected override void OnStart() => Scenes.Persist(SceneObject);

    private sealed class Shared
    {
        public CameraFileInfoHelp? _instance;
    }
}
