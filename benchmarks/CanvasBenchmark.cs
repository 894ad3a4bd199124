/*
 * Measures the UI canvas in two scenes. Images draws 10,000 sprites on a GL device, counts the
 * draw calls and times the frame against BareQuads drawing the same rectangles. Texts compares
 * changing one label with changing all, then checks that a still screen neither allocates nor
 * rebuilds a mesh.
 */
using Desktop;

namespace Benchmarks;

internal sealed class CanvasBenchmark : IBenchmark
{
    private const int Width = 720, Height = 1280;

    public IEnumerable<Row> Run() => [.. Images(), .. Texts()];

    private static IEnumerable<Row> Images()
    {
        using var host = new GlTestHost(Width, Height);
        var ui = new TestUI(host);
        var atlas = new PixelTexture(256, 256);
        atlas.Fill(new Color(1, 0.5f, 0.2f, 0.8f));
        var sprites = Enumerable.Range(0, 256).Select(i => new Sprite(atlas, new(i % 16 * 16, i / 16 * 16, 16, 16))).ToArray();
        var quads = new MeshBuilder();
        var images = new Image[10_000];
        for (int i = 0; i < images.Length; i++)
        {
            // Places are 7 apart across and 12 down but 16 wide and high, so neighbours overlap
            // and blend: number 205 lies at (35, 24).
            var area = new Rect(i % 100 * 7, i / 100 * 12, 16, 16);
            (images[i] = ui.Add<Image>(area)).Sprite = sprites[i % sprites.Length];
            quads.AddQuad(area, Color.White, sprites[i % sprites.Length].OuterUv);
        }
        // Builds everything once, so that the draw calls counted below are those of a later frame
        // with a single changed tint.
        host.Step();

        // One image changes its tint each frame, as something on a screen always does: a frame that changes nothing is
        // not drawn at all, and that would measure nothing.
        int frame = 0;
        void Step()
        {
            images[0].color = ++frame % 2 == 0 ? Color.White : new Color(1, 1, 1, 0.99f);
            host.Step();
        }

        var calls = host.Counters.DrawCalls;
        Step();
        yield return Row.AtMost("10,000 images from one atlas: draw calls", host.Counters.DrawCalls - calls, 1);

        var gl = ((GlDevice)host.Host.Setup.Graphics).Gl;
        var bare = new BareQuads(gl, quads, atlas, Width, Height);
        // DrawFrame ends in a Finish too, so both sides are timed up to the end of the GPU's work.
        double ratio = Measure.Ratio(() => { Step(); gl.Finish(); }, bare.DrawFrame, rounds: 61);
        yield return Row.AtMost("10,000 images: drawn frame / the same quads sent straight to GL", ratio, 1.25);
    }

    // Without a device, so that drawing, which costs the same either way, does not hide the rebuilding.
    private static IEnumerable<Row> Texts()
    {
        using var host = new TestHost();
        var ui = new TestUI(host);
        var scroll = ui.AddTouchable<ScrollView>(new Rect(0, 0, Width, Height));
        scroll.SceneObject.AddComponent<RectMask>();
        scroll.Content = ui.Add<LayoutRect>(new Rect(0, 0, Width, 2 * Height), scroll);
        var labels = Enumerable.Range(0, 1000)
            .Select(i => ui.Add<Text>(new Rect(i % 8 * 90, i / 8 * 20, 90, 20), scroll.Content))
            .ToArray();
        int score = 0;

        double ratio = Measure.Ratio(() => Change(labels.AsSpan(500, 1)), () => Change(labels), rounds: 61);
        yield return Row.AtMost("Changing one text among 1,000 / changing all", ratio, 0.05);

        int rebuilt = 0;
        foreach (var label in labels)
            label.SceneObject.AddComponent<Tally>().OnRebuild = () => rebuilt++;
        host.Step();
        // Adding the tallies may itself cause rebuilds; the step before this lets them pass, and
        // the count starts afresh.
        rebuilt = 0;
        yield return Row.AtMost("Unchanged screen of 1,000 texts: bytes allocated", Measure.Allocated(() => host.Step(100)), 0);
        // Read after the row above has run its frames, warm-up included; the two rows cannot
        // change places.
        yield return Row.AtMost("Unchanged screen of 1,000 texts: meshes rebuilt", rebuilt, 0);

        // The texts vary in length, as scores do.
        void Change(Span<Text> some)
        {
            // The score runs on across calls, so each change gives a label a text other than the
            // one it shows; after 20,010 it returns to 0.
            foreach (var label in some)
                label.text = $"Score {++score % 20_011}";
            host.Step();
        }
    }

    private sealed class Tally : MeshEffect
    {
        public Action? OnRebuild;

        public override void ModifyMesh(MeshBuilder mesh) => OnRebuild?.Invoke();
    }
}
