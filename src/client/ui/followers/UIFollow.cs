/// <summary>Keeps an interface element where this object is on the screen, in a canvas that the script names.</summary>
public sealed class UIFollow : Behaviour
{
    private const float FullSizeHeight = 480;
    private const float LargestScale = 1.6f;

    public Camera? mainCamera;
    public LayoutRect? target;

    /// <summary>Added to the object's world position.</summary>
    public Vector3 offset;

    /// <summary>The element shrinks the higher on the screen it is, as things farther away stand higher.</summary>
    public bool enableScale;

    private Camera? uiCamera;
    private LayoutRect? uiCanvas;

    public void SetUICamera(SceneObject gameObj) => uiCamera = gameObj.GetComponent<Camera>();

    public void SetUICanvas(SceneObject gameObj) => uiCanvas = gameObj.GetComponent<LayoutRect>();

    protected override void OnLateUpdate()
    {
        if (mainCamera is not { IsAlive: true } || target is not { IsAlive: true })
            return;
        var onScreen = mainCamera.WorldToScreenPoint(Transform.Position + offset);
        if (onScreen.In(uiCanvas, uiCamera) is not { } uiPosition)
            return;
        target.Transform.LocalPosition = uiPosition.WithZ(0);
        if (enableScale)
            target.Transform.LocalScale = new(MathF.Min(MathF.Pow(FullSizeHeight / onScreen.Y, 2), LargestScale));
    }
}
