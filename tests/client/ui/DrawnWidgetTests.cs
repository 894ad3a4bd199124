/*
 * Renders custom-drawn widgets through a GL host and checks the pixels or vertices they produce.
 * Each test adds one widget to a fresh canvas, sets its properties and steps the host before
 * reading anything, because the mesh and image follow from a frame. RightHalfOfAnAtlas supplies a
 * sprite whose neighbour in the texture has another colour, so sampling outside the sprite shows
 * up.
 */
using Quonda.UI;

namespace Tests;

public sealed class DrawnWidgetTests : IDisposable
{
    private readonly GlTestHost host = new();
    private readonly TestUI ui;

    public DrawnWidgetTests() => ui = new TestUI(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheRadarDrawsItsGridAndReachesItsValuesInFiftySteps()
    {
        var radar = ui.Add<RadarMap>();
        // Four values for five sides are accepted with a logged message. The first equals the
        // maximum, so its corner must end at the full radius of 30.
        var lua = new TestLua().Set("radar", radar).Run("""
            radar.SideCount, radar.Split, radar.Radius, radar.Width, radar.m_MaxValue = 5, 3, 30, 1, 10
            radar.LineColor, radar.color = Engine.Color.Blue, Engine.Color.Red
            radar:SetData({ 10, 5, 5, 0 }, true)
            """);
        Assert.Equal(["数据应尽量和雷达图边数保持一致"], host.TakeMessages());
        host.Step(49);
        // After 49 of 50 steps the corner has covered 30 * 49 / 50 = 29.4.
        Assert.Equal(29.4, radar.CanvasRenderer.Vertices[^4].Position.Y, 3);
        host.Step();
        var vertices = radar.CanvasRenderer.Vertices;
        Assert.Equal((6 * 4 + 3 * 4 + 5, 30), (vertices.Length, vertices[^4].Position.Y));
        host.AssertPixel(Color.Red, 35, 45);
        host.AssertPixel(Color.Blue, 16, 46);

        // Neither a range without width nor fewer sides under a running animation harms the mesh.
        lua.Run("radar.m_MaxValue = 0; radar:SetData({ 0, 1, 2, 3 }, true); radar.SideCount = 3");
        host.Step(60);
        Assert.All(radar.CanvasRenderer.Vertices.ToArray(), vertex => Assert.True(float.IsFinite(vertex.Position.Length())));
    }

    [Fact]
    public void ARoundImageShowsItsOwnSpriteOfAnAtlasAndIsTouchedOnlyOnTheDisc()
    {
        var image = ui.Add<CircleImage>(new Rect(0, 0, 64, 64));
        (image.Sprite, image.showPercent) = (RightHalfOfAnAtlas(), 0.5f);
        // Before the first step the image does not accept even its centre as a hit.
        Assert.False(image.IsValid(new(32)));
        host.Step();

        // No red anywhere means that the atlas's left half is not sampled. With showPercent at 0.5
        // the top is bright and the bottom dim, yet still drawn.
        Assert.All(
            [host.Pixel(32, 60), host.Pixel(6, 32), host.Pixel(32, 3)],
            pixel => Assert.Equal((0, true), (pixel.R, pixel.G > 0.2f)));
        Assert.True(host.Pixel(32, 60).G > 0.9f && host.Pixel(32, 3).G < 0.3f);
        host.AssertPixel(Color.Black, 3, 3);
        Assert.Equal([1, 0], new Vector2[] { new(32), new(3) }.Select(point => Pointers.RaycastAll(point).Count));
    }

    [Fact]
    public void AnEffectImageFeedsItsShader()
    {
        // The shader reads Uv1, so the canvas has to supply that channel.
        ui.Canvas.ExtraChannels = VertexChannels.Uv1;
        var image = ui.Add<EffectImage>();
        image.Material = new Material(new Shader("effect.glsl", """
            uniform sampler2D _MainTexture;
            uniform float _ShaderMode;
            varying vec2 custom;
            #pragma vertex
            vec4 vertex() { custom = Uv1; return objectToClip(Position); }
            #pragma fragment
            vec4 fragment() { return vec4(custom.x, texture(_MainTexture, uv).g, _ShaderMode, 1.0); }
            """));
        (image.sprite, image.meshScale, image.RushX) = (RightHalfOfAnAtlas(), 20, 0.5f);
        host.Step();

        // Red 0.5 is RushX arriving through Uv1, green comes from the sprite and blue from
        // _ShaderMode. A mesh 20 wide around 32 starts at 22, so 26 is covered and 20 is not.
        host.AssertPixel(new Color(0.5f, 1, 1), 26, 32);
        host.AssertPixel(Color.Black, 20, 32);
    }

    [Fact]
    public void ACanvasDiscFollowsItsRadius()
    {
        var disc = ui.Add<CircleCanvasMesh>();
        disc.mat = Props.Flat(Color.Red);
        host.Step();
        // This point is 18 pixels from the centre: outside the initial disc, inside one of radius
        // 25.
        host.AssertPixel(Color.Black, 50, 32);
        disc.radius = 25;
        host.Step();
        host.AssertPixel(Color.Red, 50, 32);
    }

    private static Sprite RightHalfOfAnAtlas()
    {
        var atlas = new PixelTexture(64, 32);
        atlas.Fill(Color.Red);
        // One counter walks the right half row by row; i = 33 gives column 33, row 1.
        for (int i = 0; i < 32 * 32; i++)
            atlas.SetPixel(32 + i % 32, i / 32, Color.Green);
        return new Sprite(atlas, new Rect(32, 0, 32, 32));
    }
}
