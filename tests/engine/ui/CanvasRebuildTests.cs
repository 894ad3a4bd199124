/*
 * Checks how much work a canvas does and how it copes with graphics that misbehave, through build
 * counts, device counters and logged messages instead of pixels. The nested Probe is a graphic
 * that counts its mesh builds, can repeat its quad to make large meshes, and runs a callback in
 * the middle of a build. A test steps the host, which is when pending rebuilds happen, and then
 * reads the results.
 */
namespace Tests;

public sealed class CanvasRebuildTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;

    public CanvasRebuildTests() => ui = new(host);

    private DeviceCounters Counters => host.Host.Setup.Graphics.Counters;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_a_graphic_whose_shape_changed_builds_its_mesh_again()
    {
        var column = ui.Add<VerticalLayout>();
        var (first, second) = (ui.Add<Probe>(column), ui.Add<Probe>(column));
        host.Step(3);
        Assert.Equal((1, 1), (first.Builds, second.Builds));

        // A new size and a new colour in the same frame cost one build together. The second
        // graphic is only moved by the column and faded by the group, and neither needs a new
        // mesh.
        first.LayoutRect.SizeDelta = new(100, 40);
        first.Color = Color.Red;
        column.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        host.Step(3);
        Assert.Equal((2, 1), (first.Builds, second.Builds));
    }

    [Fact]
    public void A_canvas_draws_once_for_each_full_mesh_and_gives_its_meshes_back()
    {
        ui.Add<Image>();
        host.Step();
        // Taken once the image has been drawn, so the objects it needs are not mistaken for a
        // leak.
        var before = Counters.LiveObjects;
        var screen = ui.Add<Canvas>();
        screen.OverrideSorting = true;
        for (int i = 0; i < 5; i++)
            ui.Add<Probe>(screen).Quads = 4000;

        var calls = Counters.DrawCalls;
        host.Step();
        // One call is for the image on the outer canvas. The five probes have 5 * 4000 * 4 =
        // 80,000 vertices, which take two meshes.
        Assert.Equal(1 + 2, Counters.DrawCalls - calls);
        EngineObject.DestroyNow(screen.SceneObject);
        Assert.Equal(before, Counters.LiveObjects);
    }

    [Fact]
    public void A_mesh_beyond_the_limit_is_capped_and_logged_once()
    {
        var probe = ui.Add<Probe>();
        probe.Quads = 20_000;
        host.Step();
        // Builds the oversized mesh again, which must not log a second time.
        probe.MarkVerticesDirty();
        host.Step();

        // The 80,000 vertices asked for are cut to 65,000, which are 16,250 whole quads with six
        // indices each.
        Assert.Equal((65_000, 65_000 / 4 * 6), (probe.CanvasRenderer.Vertices.Length, probe.CanvasRenderer.Indices.Length));
        Assert.Contains("65000 vertices", Assert.Single(host.TakeMessages()));
    }

    [Fact]
    public void A_graphic_that_fails_or_never_settles_does_not_hold_up_the_others()
    {
        ui.Add<Probe>().OnBuild = _ => throw new InvalidOperationException("broken");
        // Asks for another build during its own build, so rebuilding until nothing is dirty would
        // never end.
        ui.Add<Probe>().OnBuild = self => self.MarkVerticesDirty();
        var sound = ui.Add<Probe>();
        host.Step();

        Assert.Equal(4, sound.CanvasRenderer.Vertices.Length);
        Assert.Contains("broken", Assert.Single(host.TakeMessages()));
    }

    [Fact]
    public void A_pixel_perfect_canvas_puts_edges_on_screen_pixels()
    {
        ui.Canvas.SceneObject.AddComponent<CanvasScaler>().Factor = 2;
        ui.Canvas.PixelPerfect = true;
        var image = ui.Add<Image>(new Rect(10.2f, 10.4f, 5.1f, 5));
        host.Step();

        // At factor 2 the corner would be at (15.3 * 2, 15.4 * 2) = (30.6, 30.8), and both round
        // to 31.
        var topRight = image.Transform.TransformPoint(image.CanvasRenderer.Vertices[1].Position);
        Assert.True(Vector3.Distance(new(31, 31, 0), topRight) < 0.01f, $"{topRight}");
    }

    private sealed class Probe : Graphic
    {
        public int Builds;
        public int Quads = 1;
        public Action<Probe>? OnBuild;

        protected override void OnPopulateMesh(MeshBuilder mesh)
        {
            Builds++;
            OnBuild?.Invoke(this);
            // Repeats the same quad in place, so the vertex count grows by four each time while
            // the area stays the same.
            for (int i = 0; i < Quads; i++)
                base.OnPopulateMesh(mesh);
        }
    }
}
