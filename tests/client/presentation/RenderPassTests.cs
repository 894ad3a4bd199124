/*
 * Checks the custom render passes by drawing a two-coloured scene and reading pixels back. The
 * constructor lays out the two halves, and a test then installs a pipeline with the features it
 * needs, steps a frame and examines either the screen or the texture a pass published as a shader
 * global. Sizes are traced from the 64 by 32 screen.
 */
using static Tests.Support.Props;

namespace Tests;

/// <summary>The scene is red on the left and blue on the right, both twice as bright as a screen can show.</summary>
public sealed class RenderPassTests : IDisposable
{
    private const int GrabLayer = 8;

    private readonly GlTestHost host = new(64, 32);
    private readonly Camera camera = PixelCamera();

    public RenderPassTests()
    {
        Card(new(0, 0, 32, 32), Flat(new Color(2, 0, 0)));
        Card(new(32, 0, 32, 32), Flat(new Color(0, 0, 2)));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sides are divided by `blur` and never fall below 1: 32 / 50 gives 0 and becomes 1, while 0
    /// keeps the full size. The single pixel averages to 0.5 red and 0.5 blue, so the brightness of
    /// 2 was cut to 1 before the copy.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 32)]
    [InlineData(2, 32, 16)]
    [InlineData(50, 1, 1)]
    public void TheSceneColourIsCopiedAtAFractionOfTheScreenWhateverTheRenderScale(int blur, int width, int height)
    {
        UsePipeline(new GetSceneColor { passSeting = new() { blur = blur } }).RenderScale = 0.5f;
        host.Step();

        var copy = Published("_AfterPostProcessTexture");
        Assert.Equal(new TargetDescription(width, height, Format: TextureFormat.RgbaHalf), copy.Description);
        GlTestHost.AssertPixel(GlTestHost.Read(copy), width == 1 ? new Color(0.5f, 0, 0.5f) : Color.Red, 0, 0);
    }

    /// <summary>
    /// Sides are shifted right, and C# uses just the low five bits of the count. So 33 acts as 1,
    /// giving 32 by 16, and -1 acts as 31, giving 0, raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 32)]
    [InlineData(2, 16, 8)]
    [InlineData(33, 32, 16)]
    [InlineData(-1, 1, 1)]
    public void TheGrabHasTheCamerasShapeShiftedByTheQualitySetting(int shift, int width, int height)
    {
        UsePipeline(new GrabScreenFeature()).SampleCount = 4;
        host.Step();
        QualityManager.SetGarbDownSample(shift);
        host.Step();

        Assert.Equal(new TargetDescription(width, height, 24, TextureFormat.Rgb8, 4), Published("_GrabTexture").Description);
    }

    [Theory]
    [InlineData("Main Camera", "LightweightForward", true)]
    [InlineData("Main Camera", "UniversalForward", true)]
    [InlineData("Main Camera", "", true)]
    [InlineData("Main Camera", "Other", false)]
    [InlineData("Main Camera ", "", false)]
    public void TheGrabsLayerIsDrawnOverTheGrabbedPicture(string cameraName, string tag, bool drawn)
    {
        camera.Name = cameraName;
        UsePipeline(new GrabScreenFeature { settings = { LayerMask = 1 << GrabLayer } }).Renderer.LayerMask = 1;
        // The card samples the grab turned by half a turn, so pixel (8, 8) shows the blue from
        // (56, 24). The renderer's own mask leaves out the card's layer, hence red remains when
        // the feature does not draw it.
        var flipping = Shading("texture(_GrabTexture, 1.0 - screenUv())", $"uniform sampler2D _GrabTexture;\n#pragma pass {tag}");
        Card(new(0, 0, 64, 16), flipping, z: -1).SceneObject.Layer = GrabLayer;
        host.Step();

        host.AssertPixel(drawn ? Color.Blue : Color.Red, 8, 8);
        host.AssertPixel(Color.Red, 8, 24);
    }

    /// <summary>
    /// An odd `loop` ends in bufferblur1, an even one in bufferblur2. With `loop` 3 the last two
    /// radii are 1.5 and 2, stored as 0.375 and 0.5 after division by 4. A single pass leaves alpha
    /// at 0 because the scene has no green.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "bufferblur1", 32, 2f, 0f)]
    [InlineData(2, 2, "bufferblur2", 64, 1.5f, 2f)]
    [InlineData(2, 3, "bufferblur1", 32, 2f, 1.5f)]
    [InlineData(0, 2, "bufferblur2", 2, 1.5f, 2f)]
    public void TheBlurGoesBackAndForthWithAGrowingRadius(
        int downsample, int loop, string name, int width, float last, float before)
    {
        // Each pass writes its radius to green and moves the previous pass's to alpha.
        var recorder = Shading(
            "vec4(0.0, _Blur / 4.0, 0.0, texture(_MainTexture, uv).g)", "uniform sampler2D _MainTexture;\nuniform float _Blur;");
        UsePipeline(new Screenblur { setting = { mymat = recorder, downsample = downsample, loop = loop } });
        host.Step();

        var result = Published("ScreenBlurColor");
        Assert.Equal((name, width), (result.Name, result.Width));
        GlTestHost.AssertPixel(GlTestHost.Read(result), new Color(0, last / 4, 0, before / 4), 0, 0);
    }

    [Fact]
    public void AnOverlayWithAPlainRendererShowsTheBaseCamerasBlur()
    {
        var blur = FromSample("resources/Rendering/Blur.glsl");
        UsePipeline(new Screenblur { setting = { mymat = blur, blur = 30, loop = 4 } }, new Screenblur()).Renderers.Add(new());
        var overlay = PixelCamera("UICamera");
        (overlay.IsOverlay, overlay.RendererIndex, overlay.CullingMask, camera.CullingMask) = (true, 1, 1 << 5, 1);
        camera.Stack.Add(overlay);
        // The backdrop covers the lower 16 rows. Above it the picture stays sharp, and below, 4
        // pixels left of the colour border, some blue must have spread into the red.
        Card(new(0, 0, 64, 16), FromSample("assets/Builds/Shaders/BlurredBackdrop.glsl")).SceneObject.Layer = 5;
        host.Step();

        host.AssertPixel(Color.Red, 28, 24);
        host.AssertPixel(Color.Red, 2, 8);
        Assert.InRange(host.Pixel(28, 8).B, 0.1f, 0.5f);
    }

    [Fact]
    public void EveryShaderOfTheSampleCompiles()
    {
        var all = new ShaderVariantCollection();
        // The folder is searched on each run, so a newly added shader is covered without touching
        // this test.
        foreach (string file in Directory.EnumerateFiles(Repository.PathOf("sample"), "*.glsl", SearchOption.AllDirectories))
            all.Shaders.Add(new Shader(file, File.ReadAllText(file)));
        all.WarmUp();

        Assert.True(host.Counters.LiveObjects >= all.Shaders.Count);
        Assert.Empty(host.TakeMessages());
    }

    /// <summary>
    /// Fails the test if no render texture is set under that name, so it must follow a stepped
    /// frame.
    /// </summary>
    private static RenderTexture Published(string name) => Assert.IsType<RenderTexture>(Shader.Globals.GetTexture(name));
}
