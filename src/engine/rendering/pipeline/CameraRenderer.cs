/*
 * Takes a base camera and its overlays to an output through up to two intermediate targets.
 * DrawStack settles the picture that the whole stack shares: the output itself or a rented one of
 * the viewport's size. Draw then runs for each camera and may rent a further colour target, which
 * post-processing brings back into the picture. DrawScene fixes the order of passes, opaques, sky
 * and transparents. The one context carries the camera and its current target through these steps,
 * so stacks cannot be nested.
 */
namespace Engine;

/// <summary>
/// Draws a base camera and its stack. The render scale and multisampling apply to the base camera's picture; its
/// overlays, which mostly carry the interface, draw over that at the output's full size.
/// </summary>
internal sealed class CameraRenderer
{
    private const int DepthBits = 24;

    private static readonly Rect Whole = new(0, 0, 1, 1);

    private readonly Painter painter = PerHost<Painter>.Value;
    private readonly TargetPool pool = PerHost<TargetPool>.Value;
    private readonly RenderContext context = new();
    private readonly PostProcessor postProcessor = new();

    public void DrawStack(Camera camera, RenderTexture output)
    {
        if (context.IsBusy)
            throw new InvalidOperationException("A camera cannot draw while another is drawing.");
        var area = camera.Viewport.Intersect(Whole);
        if (area is not { Width: > 0, Height: > 0 })
            return;

        var shape = Scaled(output.Description, area.Size) with { DepthBits = DepthBits };
        // The stack draws straight into the output only if it covers all of it and the output has
        // depth. For the left half of 1920 x 1080, a picture of 960 x 1080 is rented instead.
        var picture = area == Whole && output.Description.DepthBits > 0 ? output : pool.Rent("Camera picture", shape);
        // A camera that clears only depth shows what was there before, which a rented picture
        // lacks until it is copied in.
        if (picture != output && camera.ClearMode == ClearMode.DepthOnly)
            painter.Blit(output, picture, from: area);

        Draw(camera, picture, camera.ClearMode, scales: camera.TargetTexture is null);
        for (int i = 0; i < camera.Stack.Count; i++)
        {
            if (camera.Stack[i] is { IsAlive: true, IsActiveAndEnabled: true } overlay && overlay != camera)
                Draw(overlay, picture, ClearMode.DepthOnly, scales: false);
        }

        if (picture == output)
            return;
        painter.Blit(picture, output, to: area);
        pool.Return(picture);
    }

    private static TargetDescription Scaled(TargetDescription shape, Vector2 scale) =>
        shape with { Width = Scalar.RoundToInt(shape.Width * scale.X), Height = Scalar.RoundToInt(shape.Height * scale.Y) };

    private void Draw(Camera camera, RenderTexture picture, ClearMode clear, bool scales)
    {
        var pipeline = Quality.Pipeline;
        var effects = PostEffects.For(camera);
        var shape = picture.Description;
        if (scales && pipeline is not null)
            shape = Scaled(shape, new Vector2(pipeline.RenderScale)) with { Samples = Math.Max(pipeline.SampleCount, 1) };
        // A missing pipeline counts as allowing high dynamic range; only an explicit false rules
        // it out.
        if (effects.Grades && pipeline is not { HighDynamicRange: false })
            shape = shape with { Format = TextureFormat.RgbaHalf };

        // Any effect, or any difference in size, samples or format, calls for a separate target.
        // At a render scale of 0.5, a 1920 x 1080 picture is drawn at 960 x 540.
        var color = shape == picture.Description && !effects.Any ? picture : pool.Rent("Camera colour", shape);
        if (color != picture && clear == ClearMode.DepthOnly)
            painter.Blit(picture, color);
        painter.SetTarget(color);
        painter.Clear(clear == ClearMode.DepthOnly ? null : camera.BackgroundColor);

        var renderer = pipeline?.Renderers.ElementAtOrDefault(camera.RendererIndex) ?? pipeline?.Renderer;
        try
        {
            context.Begin(camera, color, renderer);
            DrawScene(renderer?.LayerMask ?? Layers.Everything, withSky: clear == ClearMode.Sky);
            if (color != picture)
                postProcessor.Apply(effects, color, picture);
            // The passes still left come after post-processing, so they must draw into its result
            // and not into the target that it read.
            context.Color = picture;
            context.RunPassesBefore((PassEvent)int.MaxValue);
        }
        finally
        {
            context.End();
            // The picture belongs to DrawStack, which still needs it for the overlays and the
            // final copy.
            pool.Return(color == picture ? null : color);
        }
    }

    private void DrawScene(int layerMask, bool withSky)
    {
        context.RunPassesBefore(PassEvent.AfterOpaques);
        context.DrawVisible(DrawFilter.Opaque with { LayerMask = layerMask });
        // A pass set for AfterOpaques runs in this call, between the opaques and the sky, because
        // each call stops short of the event it names.
        context.RunPassesBefore(PassEvent.AfterSky);
        if (withSky)
            DrawSky(context.Camera);
        context.RunPassesBefore(PassEvent.AfterTransparents);
        context.DrawVisible(DrawFilter.Transparent with { LayerMask = layerMask });
        context.RunPassesBefore(PassEvent.AfterPostProcessing);
    }

    private void DrawSky(Camera camera)
    {
        var own = camera.GetComponent<Sky>() is { Enabled: true, Material.IsAlive: true } sky ? sky.Material : null;
        if ((own ?? RenderSettings.SkyMaterial) is not { } material)
            return;
        var room = PerHost<BuiltIns>.Value.Get("Sky room", static _ => Primitives.CreateRoom());
        // The cube's walls end up at half the far distance and its corners at about 0.87 of it, so
        // no part lies beyond the far plane.
        var place = Matrix4x4.CreateScale(camera.FarPlane) * Matrix4x4.CreateTranslation(camera.Viewpoint.Position);
        painter.SetTarget(context.Color);
        painter.ForgetMaterial();
        painter.Draw(new Draw(room, material, place), PassTags.DrawnByCameras);
    }
}
