/// <summary>
/// While enabled, its camera is the main camera's first overlay. The last effect to go puts the usual one back.
/// </summary>
public sealed class CameraOverLayEffect : Behaviour
{
    public Camera? OverLayCamera;
    public Camera? mainCamera;
    private Camera? _stack0;

    /// <summary>How many effects are enabled.</summary>
    private static ref int OverLayCameraRef => ref PerHost<Shared>.Value.Count;

    protected override void OnEnable()
    {
        OverLayCameraRef++;
        PutFirst(OverLayCamera);
    }

    protected override void OnDisable()
    {
        OverLayCameraRef = Math.Max(OverLayCameraRef - 1, 0);
        if (OverLayCameraRef == 0)
            ResetUICamera();
    }

    protected override void OnDestroy()
    {
        if (OverLayCameraRef == 0)
            ResetUICamera();
    }

    private void ResetUICamera()
    {
        if (_stack0 is not { IsAlive: true })
            _stack0 = LauncherCameras.ShowModule;
        PutFirst(_stack0);
    }

    private void PutFirst(Camera? overlay)
    {
        if (mainCamera is not { IsAlive: true })
            mainCamera = LauncherCameras.Main;
        if (mainCamera is { Stack.Count: > 0 } && overlay is { IsAlive: true })
            mainCamera.Stack[0] = overlay;
    }

    private sealed class Shared
    {
        public int Count;
    }
}
