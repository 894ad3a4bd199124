/*
 * Renders small scenes of 64 by 64 pixels through the render pipeline and checks quality levels,
 * anti-aliasing, volumes, post effects, custom passes and resource use. The host and a base camera
 * are made for each test; a test then sets the camera or pipeline, adds cards and volumes, steps
 * the host and reads pixels or counters. Probe and Passes let a test put its own callbacks among
 * the pipeline's passes.
 */
using static Tests.Support.Props;

namespace Tests;

public sealed class PipelineTests : IDisposable
{
    private static readonly Rect Whole = new(0, 0, 64, 64);

    /// <summary>
    /// Level 0 names a pipeline asset that the quality test supplies as content before switching to
    /// it.
    /// </summary>
    private readonly GlTestHost host = new(configure: setup => setup with
    {
        QualityLevels = [new() { Name = "Low", Pipeline = "Low", VSyncCount = 2 }, new() { Name = "High" }],
    });

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the camera is made.
    /// </summary>
    private readonly Camera camera = PixelCamera();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AQualityLevelScalesTheBaseCameraButNotItsOverlays()
    {
        _ = new TestContent(("Resources/Low.asset", """{ "class": "PipelineAsset", "renderScale": 0.25 }"""));
        // The shader paints the size of the target it is drawn to: at scale 0.25 the base target
        // is 16 pixels wide and gives 16 / 64 = 0.25, while the overlay still gives 1. The layers
        // keep each card to one camera.
        var size = Shading("vec4(TargetSize / 64.0, 0.0, 1.0)");
        var overlay = PixelCamera();
        (overlay.IsOverlay, overlay.CullingMask, camera.CullingMask) = (true, 1 << 5, 1);
        camera.Stack.Add(overlay);
        Card(Whole, size);
        Card(new(0, 0, 8, 8), size).SceneObject.Layer = 5;
        host.Step();
        host.AssertPixel(new Color(1, 1, 0), 32, 32);

        Quality.Level = 0;
        host.Step();
        host.AssertPixel(new Color(0.25f, 0.25f, 0), 32, 32);
        host.AssertPixel(new Color(1, 1, 0), 4, 4);
        Assert.Equal(2, host.Window.VSyncCount);
    }

    [Theory]
    [InlineData(1, AntiAliasing.None, false)]
    [InlineData(-5, AntiAliasing.None, false)]
    [InlineData(3, AntiAliasing.None, true)]
    [InlineData(64, AntiAliasing.None, true)]
    [InlineData(1, AntiAliasing.FastApproximate, true)]
    public void AntiAliasingBringsAnEdgeNearerToItsTrueCoverage(int samples, AntiAliasing mode, bool smooth)
    {
        const float Slope = 1 / 7f;
        // Counts outside the usable range must be tolerated: -5 behaves like 1 sample, and 64
        // still smooths.
        UsePipeline().SampleCount = samples;
        camera.AntiAliasing = mode;
        // The card's top edge lies on y = 32 and is turned about (32, 32), so in column x it
        // stands at 32 + (x + 0.5 - 32) / 7. Summing a column's red gives the height covered. The
        // 42 columns span six whole periods of the slope, so the rounding errors average out
        // evenly.
        var card = Card(new(-68, -68, 200, 100), Flat(Color.White, "Unlit")).Transform;
        card.RotateAround(new Vector3(32, 32, 0), Vector3.UnitZ, MathF.Atan(Slope) * Scalar.DegreesPerRadian);
        host.Step();

        // A hard edge is off by a quarter of a pixel on average.
        float error = Enumerable.Range(11, 42).Average(x =>
            MathF.Abs(Enumerable.Range(0, 64).Sum(y => host.Pixel(x, y).R) - (32 + (x + 0.5f - 32) * Slope)));
        Assert.InRange(error, smooth ? 0 : 0.2f, smooth ? 0.15f : 0.3f);
    }

    [Fact]
    public void VolumesBlendByWeightAndPriorityAndReachOnlyCamerasThatAsk()
    {
        camera.BackgroundColor = new Color(0.8f, 0.4f, 0.4f);
        var half = AddVolume(new ColorAdjustments { Filter = Color.Green });
        // The blue filter added last has the lowest priority and applies first; half of green over
        // it makes (0, 0.5, 0.5), and times the background that is (0, 0.2, 0.2).
        var masked = AddVolume(new ColorAdjustments { Saturation = -1 });
        (half.Priority, half.Weight, masked.Priority, masked.SceneObject.Layer) = (1, 0.5f, 2, 5);
        AddVolume(new ColorAdjustments { Filter = Color.Blue });
        host.Step();
        host.AssertPixel(camera.BackgroundColor, 8, 8);

        camera.PostProcessing = true;
        host.Step();
        host.AssertPixel(new Color(0, 0.2f, 0.2f), 8, 8);

        camera.VolumeMask = Layers.Everything;
        host.Step();
        // At full weight the masked volume replaces the filter as well as the saturation. The grey
        // is therefore that of the unfiltered background; the filtered colour could give no more
        // than 0.2.
        host.AssertPixel(new Color(0.52f, 0.52f, 0.52f), 8, 8);
    }

    [Fact]
    public void BloomSpreadsOnlyWhatIsBrightAndToneMappingKeepsItsHue()
    {
        var bloom = new Bloom { Threshold = 1, Scatter = 0 };
        camera.PostProcessing = true;
        AddVolume(bloom);
        // Only this card exceeds the threshold of 1. The probe at x = 46 is six pixels past its
        // edge, and the one at x = 10 is two past the blue card, whose 1 does not exceed it.
        Card(new(24, 24, 16, 16), Flat(new Color(4, 1.2f, 0), "Unlit"));
        Card(new(0, 0, 8, 8), Flat(Color.Blue, "Unlit"));
        host.Step();
        host.AssertPixel(Color.Black, 46, 32);
        host.AssertPixel(new Color(1, 1, 0), 32, 32);

        bloom.Scatter = 2;
        host.Step();
        Assert.InRange(host.Pixel(46, 32).R, 0.1f, 0.9f);
        Assert.Equal(0, host.Pixel(10, 4).B);

        bloom.Active = false;
        AddVolume(new ToneMapping());
        host.Step();
        // Without tone mapping both channels would clamp to 1 and the orange would turn yellow.
        host.AssertPixel(new Color(0.96f, 0.84f, 0), 32, 32);
    }

    [Fact]
    public void PassesRunAtTheirEventsAndAFailingOneSpoilsNothing()
    {
        List<(int, long)> seen = [];
        Probe At(int moment) => new(_ => seen.Add((moment, host.Counters.DrawCalls))) { Event = (PassEvent)moment };
        // The passes are queued out of order to show that the event decides. The draw count each
        // one sees places the opaque card between 200 and 300 and the transparent one between 300
        // and 500; the failed blit adds nothing.
        UsePipeline(new Passes(At(501), At(600), new Probe(UseUnknownTarget), At(300), At(500), At(200)));
        Card(Whole, Flat(Color.Red, "Unlit"));
        Card(Whole, Flat(Color.Green));
        host.Step();

        Assert.Equal([(200, 0), (300, 1), (500, 2), (501, 2), (600, 2)], seen);
        Assert.Contains("'Careless' uses the target 'nowhere'", Assert.Single(host.TakeMessages()));
        host.AssertPixel(Color.Green, 8, 8);

        static void UseUnknownTarget(RenderContext context)
        {
            using var commands = CommandBuffer.Rent("Careless");
            commands.Blit(TargetId.CameraColor, new TargetId("nowhere"));
            context.Execute(commands);
        }
    }

    [Fact]
    public void ASteadyFrameMakesNothingAndTargetsOfOldSizesGo()
    {
        UsePipeline().SampleCount = 4;
        (camera.PostProcessing, camera.AntiAliasing) = (true, AntiAliasing.FastApproximate);
        AddVolume(new Bloom());
        AddVolume(new ToneMapping());
        Card(Whole, Material.BuiltIn("Lit"));
        host.Step(10);
        // Ten frames let targets and buffers settle before the readings. The byte count is read
        // last here and first in the check, which keeps the test's own work out of the measured
        // span.
        var (made, live, bytes) =
            (host.Counters.CreatedObjects, host.Counters.LiveObjects, GC.GetAllocatedBytesForCurrentThread());
        host.Step(10);
        Assert.Equal((bytes, made), (GC.GetAllocatedBytesForCurrentThread(), host.Counters.CreatedObjects));

        // The widths end at the starting 64, so once unused targets have been released the number
        // of live objects must be what it was.
        foreach (int width in (int[])[1, 200, 70, 64])
        {
            host.Window.Width = width;
            host.Step();
        }
        host.Step(10);
        Assert.Equal(live, host.Counters.LiveObjects);
    }

    private static Volume AddVolume(VolumeEffect effect)
    {
        var volume = new SceneObject().AddComponent<Volume>();
        volume.Profile = new VolumeProfile { Effects = { effect } };
        return volume;
    }

    private sealed class Probe(Action<RenderContext> execute) : RenderPass
    {
        public override void Execute(RenderContext context) => execute(context);
    }

    private sealed class Passes(params RenderPass[] passes) : RendererFeature
    {
        public override void Create() { }

        public override void AddPasses(RenderContext context) => Array.ForEach(passes, context.Enqueue);
    }
}
