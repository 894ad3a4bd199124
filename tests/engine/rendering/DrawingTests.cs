/*
 * Checks the renderer by drawing flat quads and reading back pixels. Quad builds a draw, Overlay
 * registers a set of them through Fixed, and each host step then submits and draws that set again.
 * Areas are in pixels from the bottom left of a 64 by 64 picture. Tests that change a texture or
 * the window step once more before they read, and later draws cover earlier ones, so overlapping
 * strips show the order.
 */
using static Tests.Support.Props;

namespace Tests;

public sealed class DrawingTests : IDisposable
{
    private static readonly Rect Whole = new(0, 0, 64, 64);

    private readonly GlTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DrawsGoBySortingOrderThenQueueThenSubmission()
    {
        // The draws are listed out of their expected order on purpose: the quad with sorting order
        // 1 comes first yet must end on top, and the one with -1 comes last yet must be covered.
        Overlay(
            Quad(new(0, 0, 16, 64), Flat(Color.Red)) with { SortingOrder = 1, Queue = 1 },
            Quad(new(0, 0, 32, 64), Flat(Color.Green)) with { Queue = Queues.Overlay },
            Quad(Whole, Flat(Color.White)),
            Quad(new(0, 0, 48, 64), Flat(new Color(0, 0, 1, 0.5f))),
            Quad(Whole, Flat(Color.Red)) with { SortingOrder = -1 });
        host.Step();

        host.AssertPixel(Color.Red, 8, 8);
        host.AssertPixel(Color.Green, 24, 8);
        // Half blue over white gives (0.5, 0.5, 1), so the blue quad was drawn after the white one
        // submitted before it in the same queue.
        host.AssertPixel(new Color(0.5f, 0.5f, 1), 40, 8);
        host.AssertPixel(Color.White, 56, 8);
    }

    [Fact]
    public void ATextureShowsItsLatestPixelsFromTheBottomLeft()
    {
        var glyphs = new PixelTexture(2, 2, TextureFormat.Alpha8) { Filter = TextureFilter.Point };
        glyphs.Write(0, 0, 1, 1, [255]);
        Overlay(Quad(Whole, Flat(Color.Green)) with { Texture = glyphs });
        host.Step();
        host.AssertPixel(Color.Green, 8, 8);
        // Texels not yet written are empty, and the alpha scales the colour, so the black
        // background remains.
        host.AssertPixel(Color.Black, 56, 56);

        glyphs.Write(1, 1, 1, 1, [128]);
        host.Step();
        host.AssertPixel(new Color(0, 0.5f, 0), 56, 56);

        // Resizing keeps the texels at their coordinates. Each now covers 16 pixels instead of 32,
        // so texel (1, 1) moves from around pixel 56 to around 24, and the added ones are empty.
        glyphs.Resize(4, 4);
        host.Step();
        host.AssertPixel(Color.Green, 8, 8);
        host.AssertPixel(new Color(0, 0.5f, 0), 24, 24);
        host.AssertPixel(Color.Black, 56, 56);
    }

    [Fact]
    public void StencilsAndClipsMaskAnyShader()
    {
        var leftHalf = new PixelTexture(2, 1, TextureFormat.Alpha8) { Filter = TextureFilter.Point };
        leftHalf.SetPixel(0, 0, Color.White);
        var (custom, bottom) = (Shading("vec4(0, 0, 1, 1)"), new Rect(0, 0, 64, 20));
        // The first quad marks the stencil with 1 where its texture is filled, x below 32, and
        // leaves no colour. The second must be drawn after it, and shows only where it finds that
        // 1 and lies inside the clip, y below 20.
        Overlay(
            Quad(Whole, Flat(Color.Red)) with
            {
                Texture = leftHalf,
                WritesColor = false,
                Stencil = new(Comparison.Always, 1, StencilOperation.Replace),
            },
            Quad(Whole, custom) with { Queue = Queues.Transparent, Stencil = new(Comparison.Equal, 1), Clip = bottom });
        host.Step();

        host.AssertPixel(Color.Blue, 31, 19);
        host.AssertPixel(Color.Black, 31, 20);
        host.AssertPixel(Color.Black, 32, 19);
    }

    [Fact]
    public void AUniformTakesTheDrawsValueThenTheMaterialsThenItsInitialOneThenTheGlobal()
    {
        var shader = new Shader("values.glsl", """
            uniform float red;
            uniform float green = 0.25;
            uniform vec2 blue;
            #pragma fragment
            vec4 fragment() { return vec4(red, green, blue.y, 1.0); }
            """);
        var (plain, filled, own) = (new Material(shader), new Material(shader), new ShaderValues());
        Shader.Globals.SetFloat("red", 1);
        Shader.Globals.SetFloat("green", 1);
        filled.SetFloat("green", 0.5f);
        filled.SetVector("blue", new Vector4(0, 1, 0, 0));
        own.SetFloat("green", 0.75f);
        // Each narrower quad covers part of the one before, so the strips from left to right show
        // the plain material, the filled one, and the filled one with the draw's own values.
        Overlay(Quad(Whole, filled) with { Values = own }, Quad(new(0, 0, 40, 64), filled), Quad(new(0, 0, 20, 64), plain));
        host.Step();

        // Red has no initial value and takes the global 1; green keeps its initial 0.25 although a
        // global 1 exists; blue is set nowhere and stays 0.
        host.AssertPixel(new Color(1, 0.25f, 0), 10, 8);
        host.AssertPixel(new Color(1, 0.5f, 1), 30, 8);
        host.AssertPixel(new Color(1, 0.75f, 1), 50, 8);
    }

    [Fact]
    public void AShaderThatDoesNotCompileIsLoggedOnceWithItsLineAndDrawnInMagenta()
    {
        Overlay(Quad(Whole, new Material(new Shader("Assets/bad.glsl", """
            #pragma vertex
            vec4 vertex() { return objectToClip(Position); }
            #pragma fragment
            vec4 fragment() {
              return missing;
            }
            """))));
        // Three frames draw the broken shader, yet a single message is expected.
        host.Step(3);

        Assert.Matches("^Assets/bad.glsl:5: .*missing", Assert.Single(host.TakeMessages()));
        host.AssertPixel(new Color(1, 0, 1), 32, 32);
    }

    [Fact]
    public void ACaptureFollowsTheWindowsSizeAndSurvivesAsPng()
    {
        Overlay(Quad(new(0, 0, 10, 10), Flat(Color.Red)));
        host.Step();
        (host.Window.Width, host.Window.Height) = (30, 20);
        host.Step();
        var doubled = new RenderTexture(60, 40) { Samples = 64 };
        ScreenCapture.Into(doubled);

        var picture = PixelTexture.Decode(GlTestHost.Read(doubled).EncodePng());

        Assert.Equal(64, doubled.Samples);
        // At twice the window's 30 by 20, the square of 10 pixels covers 20, so 17 is inside and
        // 22 outside. Measured by the old width of 64 it would end before 10.
        GlTestHost.AssertPixel(picture, Color.Red, 17, 17);
        GlTestHost.AssertPixel(picture, Color.Black, 17, 22);
    }

    [Fact]
    public void DeviceObjectsGoWithTheirOwnersWhetherDestroyedOrDropped()
    {
        // A first capture and a settling come before the count, so that objects made only once do
        // not disturb it.
        ScreenCapture.Into(new RenderTexture(4, 4));
        Settle();
        long before = host.Counters.LiveObjects;
        var destroyed = new RenderTexture(4, 4);
        ScreenCapture.Into(destroyed);
        Drop();
        // One object for the texture still held and one for each of the three dropped, which
        // nothing has collected yet.
        Assert.Equal(before + 4, host.Counters.LiveObjects);

        EngineObject.DestroyNow(destroyed);
        Settle();
        Assert.True(host.Counters.LiveObjects <= before);

        // A function of its own, so that no local of the test keeps the dropped textures alive.
        static void Drop() => Array.ForEach([1, 2, 3], side => ScreenCapture.Into(new RenderTexture(side, side)));

        // Finalizers run on a thread of their own, so another step follows them in which the host
        // can release the device objects.
        void Settle()
        {
            host.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            host.Step();
        }
    }

    /// <summary>A rectangle at z = 0 that faces -z, as a draw.</summary>
    private static Draw Quad(Rect area, Material material)
    {
        var mesh = new Mesh();
        // The corners serve as texture coordinates too, which stretches the whole texture over the
        // area with its origin at the bottom left.
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.Set([.. corners.Select(corner => new Vertex((area.Min + corner * area.Size).WithZ(0), corner))], [0, 1, 2, 0, 2, 3]);
        return new Draw(mesh, material, Matrix4x4.Identity);
    }

    private static void Overlay(params Draw[] draws) => Drawables.AddOverlay(new Fixed(draws));

    private sealed class Fixed(Draw[] draws) : IDrawable
    {
        public void Submit(DrawList list)
        {
            foreach (var draw in draws)
                list.Add(draw);
        }
    }
}
