/// <summary>
/// Shows a model in the UI, anti-aliased. The script gives <see cref="renderTexture"/> to the camera and the raw image.
/// </summary>
public class Show3DModel : ModelView
{
    public RenderTexture renderTexture => Picture;

    private protected override int MaxTextureSide => 1024;

    private protected override int Samples => 4;
}
