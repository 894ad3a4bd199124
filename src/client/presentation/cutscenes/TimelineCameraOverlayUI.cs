/// <summary>Lets a script put a UI camera on top of a cut-scene's camera, and shows the main camera again at the end.</summary>
public class TimelineCameraOverlayUI : Behaviour
{
    public Camera? baseCamera;

    [Setting]
    private SceneObject? mainCamera = null;

    private Camera? uiCamera;
    private bool isShowMainCamera = true;

    /// <summary>Each call appends once more; nothing removes the camera again.</summary>
    public void SetUICamera(SceneObject gameObject)
    {
        uiCamera = gameObject.GetComponent<Camera>();
        if (uiCamera is not null && baseCamera is { IsAlive: true })
            baseCamera.Stack.Add(uiCamera);
    }

    // Scripts still call these two, which have nothing to do.
    public void DestroyCamera() { }

    public void ResetCamera() { }

    /// <summary>Leaves the main camera as it is when the component goes.</summary>
    public void DestroyCloseMainCamera() => isShowMainCamera = false;

    protected override void OnStart()
    {
        if (baseCamera is not { IsAlive: true })
            Log.Error($"baseCamera 没有赋值请检查---------------->{Name}");
    }

    protected override void OnDestroy()
    {
        if (isShowMainCamera && mainCamera is { IsAlive: true })
            mainCamera.SetActive(true);
        isShowMainCamera = true;
    }
}
