/// <summary>While enabled, it has the launcher's UI cameras on top of a cut-scene's camera and the main camera hidden.</summary>
public class TimelineCameraOverlayUIWithCall : CameraOverlayHooks
{
    public Camera? baseCamera;

    /// <summary>For scripts; the component itself always looks under "GameLauncher".</summary>
    public string uiCameraPath = "GameLauncher/UICamera";

    private SceneObject? mainCamera;
    private Transform? showModuleCamera;
    private bool isShowMainCamera = true;

    // The camera whose stack was added to.
    private Camera? cameraData;

    public new void OnEnable() => Engage();

    public new void OnDisable() => Release();

    public new void OnDestroy() => Release();

    /// <summary>The next release leaves the main camera and the show-module camera inactive.</summary>
    public void DestroyCloseMainCamera() => isShowMainCamera = false;

    public void ResetShowModuleCamera(bool isShow)
    {
        if (showModuleCamera is { IsAlive: true })
            showModuleCamera.SceneObject.SetActive(isShow);
    }

    public void ReleaseCam()
    {
        if (isShowMainCamera)
        {
            if (mainCamera is { IsAlive: true })
                mainCamera.SetActive(true);
            ResetShowModuleCamera(true);
        }
        isShowMainCamera = true;
    }

    /// <summary>Removes the second and third cameras of a stack that holds more than two, whichever they are.</summary>
    public void ReleaseStackCam()
    {
        if (cameraData is { Stack.Count: > 2 })
            cameraData.Stack.RemoveRange(1, 2);
    }

    private protected override void Engage()
    {
        if (baseCamera is not { IsAlive: true })
            return;
        cameraData = baseCamera;
        if (LauncherCameras.ShowModule is { } showModule)
        {
            showModuleCamera = showModule.Transform;
            showModule.SceneObject.SetActive(false);
            cameraData.Stack.Add(showModule);
        }
        if (LauncherCameras.Interface is not { } uiCamera)
            return;
        cameraData.Stack.Add(uiCamera);

        mainCamera = LauncherCameras.Main?.SceneObject;
        mainCamera?.SetActive(false);
    }

    private protected override void Release()
    {
        ReleaseCam();
        ReleaseStackCam();
    }
}

/// <summary>Takes the engine's hooks, so that the overlay can offer scripts methods of the same names.</summary>
public abstract class CameraOverlayHooks : Behaviour
{
    protected sealed override void OnEnable() => Engage();

    protected sealed override void OnDisable() => Release();

    protected sealed override void OnDestroy() => Release();

    private protected abstract void Engage();

    private protected abstract void Release();
}
