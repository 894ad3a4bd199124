namespace Engine;

/// <summary>Copies the frame that was drawn last: this frame's once its end has come, and until then the one before.</summary>
public static class ScreenCapture
{
    private static RenderTexture Frame => PerHost<FrameRenderer>.Value.ScreenTarget;

    /// <summary>Stretches the frame over the whole texture.</summary>
    public static void Into(RenderTexture texture) => PerHost<Painter>.Value.Blit(Frame, texture);

    /// <summary>The caller destroys the texture.</summary>
    public static PixelTexture ToTexture()
    {
        var texture = new PixelTexture(Frame.Width, Frame.Height, TextureFormat.Rgb8);
        texture.ReadFrom(Frame, new Rect(Vector2.Zero, Frame.Size));
        return texture;
    }

    public static void SavePng(string file) => AtomicFile.Write(file, ToTexture().EncodePng());
}
