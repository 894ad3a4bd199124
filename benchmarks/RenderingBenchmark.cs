/*
 * Measures a lit scene of 1,000 turning cubes twice. Drawn renders it through GL and times whole
 * frames; EngineOnly repeats it on a device that does no drawing, and its time divided by Drawn's
 * is the engine's share. Drawn must therefore run first, since it hands over its frame time.
 * EngineOnly also puts more cubes out of sight and counts draw calls before and after.
 */
using Desktop;
using static Tests.Support.Props;

namespace Benchmarks;

internal sealed class RenderingBenchmark : IBenchmark
{
    private const int Width = 720, Height = 1280, Objects = 1000;

    public IEnumerable<Row> Run() => [.. Drawn(out double frameSeconds), .. EngineOnly(frameSeconds)];

    private static Row[] Drawn(out double seconds)
    {
        using var host = new GlTestHost(Width, Height);
        // Finish is appended to each frame, so the time includes what the GPU does.
        var frame = BuildScene(host) + ((GlDevice)host.Host.Setup.Graphics).Gl.Finish;
        seconds = Measure.Seconds(frame);
        // Read after the timing, so what the first frames create is not counted, only what the
        // frames below add.
        long made = host.Counters.CreatedObjects;
        long bytes = Measure.Allocated(frame);
        return
        [
            Row.AtMost("1,000 lit objects with the three passes: bytes allocated a frame", bytes, 0),
            Row.AtMost("1,000 lit objects with the three passes: new GL objects", host.Counters.CreatedObjects - made, 0),
        ];
    }

    // The same frame on a device that does nothing leaves the engine's own work.
    private static Row[] EngineOnly(double drawnSeconds)
    {
        using var host = new TestHost(setup => setup with { Window = new HeadlessWindow(Width, Height) });
        var frame = BuildScene(host);
        double seconds = Measure.Seconds(frame);
        long inView = DrawCalls(host, frame);
        // Set at x from 30 to 1,029, well to the side of the block, whose cubes start with their
        // centres within 8.1 of the origin on each axis.
        for (int i = 0; i < Objects; i++)
            Shape("Cube", Material.BuiltIn("Lit"), new Vector3(30 + i, 0, i % 20 - 10), Vector3.One);
        return
        [
            Row.AtMost("1,000 lit objects with the three passes: the engine's share of the frame", seconds / drawnSeconds, 0.25),
            Row.AtMost("1,000 more objects outside the view: further draw calls", DrawCalls(host, frame) - inView, 0),
        ];
    }

    private static long DrawCalls(TestHost host, Action frame)
    {
        var counters = host.Host.Setup.Graphics.Counters;
        long before = counters.DrawCalls;
        frame();
        return counters.DrawCalls - before;
    }

    /// <summary>A block of turning cubes, each with a material of its own and all in view. Returns what runs one frame.</summary>
    private static Action BuildScene(TestHost host)
    {
        UsePipeline(
            new GetSceneColor(),
            new GrabScreenFeature(),
            new Screenblur { setting = { mymat = FromSample("resources/Rendering/Blur.glsl") } });
        new SceneObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -45);
        new SceneObject().AddComponent<Light>().Transform.EulerAngles = new Vector3(40, 30, 0);
        var block = new SceneObject().Transform;
        var lit = FromSample("assets/Builds/Shaders/Lit.glsl");
        for (int i = 0; i < Objects; i++)
        {
            // Number 123 gets (3, 2, 1) - 4.5 = (-1.5, -2.5, -3.5); the block is centred on the
            // origin and so turns in place.
            var place = new Vector3(i % 10, i / 10 % 10, i / 100) - new Vector3(4.5f);
            var material = new Material(lit) { Color = Color.FromVector(new Vector4(place / 10 + new Vector3(0.5f), 1)) };
            Shape("Cube", material, place * 1.8f, Vector3.One).Transform.SetParent(block);
        }

        return () =>
        {
            // Moves all the cubes through their parent, so each frame has new placements to work
            // out.
            block.Rotate(Vector3.UnitY);
            host.Step();
        };
    }
}
