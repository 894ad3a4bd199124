namespace Engine;

/// <summary>Draws a frame: the base cameras in their order, then the overlay.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FrameGate device = PerHost<FrameGate>.Value;
    private readonly Stage stage = PerHost<Stage>.Value;
    private readonly Painter painter = PerHost<Painter>.Value;
    private readonly CameraRenderer cameras = new();
    private readonly DrawList overlay = new();

    public FrameRenderer() => Quality.Start();

    /// <summary>Frames are drawn here and then shown, so that the screen can be sampled and read like any other target.</summary>
    public RenderTexture ScreenTarget { get; } =
        new(Screen.Width, Screen.Height, depthBits: 24, TextureFormat.Rgb8) { Name = "Screen" };

    public void DrawFrame()
    {
        ScreenTarget.Description = ScreenTarget.Description with { Width = Screen.Width, Height = Screen.Height };
        Shader.Globals.SetFloat("Time", Time.Now);
        device.BeginFrame();
        painter.SetTarget(ScreenTarget);
        painter.Clear(Color.Black);

        using var ordered = PooledList<Camera>.Rent();
        foreach (var camera in stage.Cameras.Members)
        {
            if (!camera.IsOverlay)
                ordered.Items.Add(camera);
        }
        ordered.Items.Sort(static (a, b) => Rank(a).CompareTo(Rank(b)));
        foreach (var camera in ordered.Items)
            Log.Guard(camera, static camera => camera.Render());

        DrawOverlay();
        device.Show(ScreenTarget.TargetOn(device));
        painter.ForgetMaterial(); // Or the last thing drawn would count as in use.
        PerHost<TargetPool>.Value.EndFrame();
        painter.ForgetMaterial();
    }

    public void Draw(Camera camera) => cameras.DrawStack(camera, camera.TargetTexture ?? ScreenTarget);

    public void Dispose() => EngineObject.DestroyNow(ScreenTarget);

    // Textures are filled first, so that whatever shows one shows this frame's.
    private static (bool, float, int) Rank(Camera camera) => (camera.TargetTexture is null, camera.Order, camera.InstanceId);

    private void DrawOverlay()
    {
        if (stage.Overlays.Members.IsEmpty)
            return;
        var viewpoint = Viewpoint.OfPixels(Screen.Size);
        overlay.Collect(stage.Overlays.Members, null, viewpoint);
        painter.SetTarget(ScreenTarget);
        painter.Clear(null);
        painter.SetViewpoint(viewpoint);
        overlay.Paint(painter, DrawFilter.Everything);
        overlay.Clear();
    }
}
