/// <summary>Shows a model in the UI, and connects the camera and the raw image itself.</summary>
public class ShowRenderTexture : ModelView
{
    private bool isRelease;

    private protected override int MaxTextureSide => 2048;

    private protected override int Samples => 1;

    public override void SetTextureSize(Vector2 size)
    {
        base.SetTextureSize(size);
        Connect();
    }

    /// <summary>Gives up the model, the texture and the rig before the component goes.</summary>
    public void Release()
    {
        if (!isRelease)
            CleanUp();
        isRelease = true;
    }

    /// <summary>A hidden model costs nothing; the texture keeps its last picture.</summary>
    public void RefreshRTState(bool isShow)
    {
        if (camera is { IsAlive: true })
            camera.SceneObject.SetActive(isShow);
        Target?.SceneObject.SetActive(isShow);
    }

    private protected override void OnSetUp()
    {
        isRelease = false;
        Connect();
    }

    private void Connect()
    {
        camera?.TargetTexture = Picture;
        rawImage.Texture = Picture;
    }
}
