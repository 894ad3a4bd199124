namespace Engine;

/// <summary>Draws a frame: the cameras in their order, then the overlay.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Stage stage = PerHost<Stage>.Value;
    private readonly Painter painter = PerHost<Painter>.Value;
    private readonly DrawList list = new();

    /// <summary>Frames are drawn here and then shown, so that the screen can be sampled and read like any other target.</summary>
    public RenderTexture ScreenTarget { get; } = new(1, 1, depthBits: 24, TextureFormat.Rgb8) { Name = "Screen" };

    public void DrawFrame()
    {
        ScreenTarget.Description = ScreenTarget.Description with { Width = Screen.Width, Height = Screen.Height };
        painter.SetTarget(ScreenTarget);
        painter.Clear(Color.Black);
        foreach (var camera in stage.Cameras.Members)
            Paint(stage.Drawables, camera, camera.Viewpoint);
        Paint(stage.Overlays, null, Viewpoint.OfPixels(Screen.Size));
        var device = Host.Current.Setup.Graphics;
        device.Show(ScreenTarget.TargetOn(device));
    }

    public void Dispose() => EngineObject.DestroyNow(ScreenTarget);

    private void Paint(Roster<IDrawable> drawables, Camera? camera, in Viewpoint viewpoint)
    {
        list.Collect(drawables.Members, camera, viewpoint);
        painter.SetViewpoint(viewpoint);
        list.Paint(painter, DrawFilter.Everything);
        list.Clear();
    }
}
