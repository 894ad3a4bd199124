/// <summary>Keeps an interface element where this object is on the screen.</summary>
public sealed class TargetUIFollow : Behaviour
{
    public Camera? mainCamera;
    public LayoutRect? target;

    /// <summary>Added to the object's world position.</summary>
    public Vector3 offset;

    public Camera? uiCamera;

    /// <summary>Scripts may set it; only <see cref="UIFollow"/> scales.</summary>
    public bool enableScale;

    protected override void OnStart()
    {
        var uiCanvas = ScreenProjection.InterfaceRoot?.GetComponent<Canvas>();
        uiCamera = uiCanvas is { IsOverlay: true } ? null : LauncherCameras.Interface;
    }

    protected override void OnLateUpdate()
    {
        if (mainCamera is { IsAlive: true } && target is { IsAlive: true }
            && mainCamera.WorldToScreenPoint(Transform.Position + offset).In(target.Parent, uiCamera) is { } uiPosition)
        {
            target.Transform.LocalPosition = uiPosition.WithZ(0);
        }
    }
}
