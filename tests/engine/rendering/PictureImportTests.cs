/*
 * Imports pictures, shaders, materials and atlases from content built in memory, then checks the
 * drawn pixels, the sampled texels or the error message. Each test adds its own files to a shared
 * base of one shader and two pictures made by Picture, and loads or checks them by path. The flag
 * is red above and green below, so a flipped picture shows up as swapped colours.
 */
using SkiaSharp;
using static Tests.Support.Props;

namespace Tests;

public sealed class PictureImportTests : IDisposable
{
    private readonly GlTestHost host = new();

    private readonly TestContent files = new TestContent(("Assets/tint.glsl", """
        uniform sampler2D _MainTexture;
        uniform vec4 _Color;
        uniform float gain;
        uniform vec2 shift;
        #pragma fragment
        vec4 fragment() { return texture(_MainTexture, uv + shift) * _Color * gain; }
        """))
        .Add("Assets/flag.png", Picture(8, 8, SKColors.Red, SKColors.Lime))
        .Add("Assets/sea.jpg", Picture(30, 16, SKColors.Blue, SKColors.Blue, SKEncodedImageFormat.Jpeg));

    public void Dispose() => host.Dispose();

    [Fact]
    public void AMaterialDrawsItsPictureUprightWithItsValues()
    {
        // The shift of one whole picture height changes nothing under Repeat, while clamping would
        // stretch the top row over the card. Red times #80ff00 times 0.5 gives 0.25 red, and green
        // gives 0.5.
        files.Add("Assets/flag.png.import", """{ "wrap": "Repeat" }""").Add("Assets/a.material", """
            { "shader": "tint.glsl", "values": { "_MainTexture": "flag.png", "_Color": "#80ff00", "gain": 0.5, "shift": [0, 1] } }
            """);
        PixelCamera();
        Card(new(0, 0, 64, 64), files.Load<Material>("Assets/a.material"));
        host.Step();

        host.AssertPixel(new Color(0.25f, 0, 0), 32, 48);
        host.AssertPixel(new Color(0, 0.5f, 0), 32, 16);
    }

    [Fact]
    public void AnAtlasKeepsEachSpritesPixelsAndBorderUpToItsVeryEdge()
    {
        // Sprite rectangles count y from the bottom, so y = 4 to 8 is the red half.
        files.Add("Assets/flag.png.import", """
            { "border": 1, "sprites": [{ "name": "top", "rect": [0, 4, 8, 4] }, { "name": "all", "rect": [0, 0, 8, 8] }] }
            """);
        files.Add("Assets/ui.atlas", """{ "sprites": ["flag.png#top", "flag.png#all", "sea.jpg"] }""");
        var atlas = files.Load<SpriteAtlas>("Assets/ui.atlas");
        var texture = Assert.IsType<PixelTexture>(Assert.Single(atlas.GetSprites().Select(sprite => sprite.Texture).Distinct()));

        Assert.Equal(Vector4.One, atlas.GetSprite("top")!.Border);
        AssertCorners("top", Color.Red, Color.Red);
        AssertCorners("all", Color.Red, Color.Green);
        AssertCorners("sea", Color.Blue, Color.Blue);

        void AssertCorners(string name, Color top, Color bottom)
        {
            // OuterUv corners lie on the border between texels, where filtering mixes in whatever
            // is next to the sprite in the atlas. The colours match only if the surroundings
            // repeat the sprite's edge.
            var area = atlas.GetSprite(name)!.OuterUv;
            Assert.InRange(Vector4.Distance(top.ToVector(), texture.Sample(area.Max).ToVector()), 0, 0.02f);
            Assert.InRange(Vector4.Distance(bottom.ToVector(), texture.Sample(area.Min).ToVector()), 0, 0.02f);
        }
    }

    [Fact]
    public void AClearPixelTakesItsNeighboursColourSoThatEdgesDoNotDarken()
    {
        var texture = files.Add("Assets/a.png", Picture(2, 2, SKColors.Red, SKColors.Empty)).Load<PixelTexture>("Assets/a.png");

        // The centre averages two red and two clear texels. Alpha becomes 0.5, but red stays 1
        // only if the clear texels were given red too; left black, they would pull it to 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texture.Sample(new Vector2(0.5f)));
    }

    [Theory]
    [InlineData("a.png", "not a picture", "a.png: This is not a PNG or JPEG")]
    [InlineData("a.glb", "not a model", "a.glb: ")]
    [InlineData("a.glsl", "\n#pragma blend sometimes", "a.glsl:2: 'sometimes' is not one of: Off, Alpha")]
    [InlineData("a.glsl", "uniform float a, b;", "a.glsl:1: Declare one uniform")]
    [InlineData("a.glsl", "void main() {}", "needs a '#pragma fragment'")]
    [InlineData("a.material", """{ "shader": "tint.glsl", "values": { "gian": 1 } }""", "tint has no uniform 'gian'")]
    [InlineData("a.atlas", """{ "sprites": ["flag.png", "flag.png"] }""", "two sprites are named 'flag'")]
    [InlineData("a.asset", """{ "class": "PipelineAsset", "renderers": [] }""", "needs a renderer")]
    public void AMistakeIsReportedWithItsFile(string file, string text, string message)
    {
        files.Add($"Assets/{file}", text);

        Assert.Contains(message, Assert.Throws<ContentException>(() => files.Files.Check($"Assets/{file}")).Message);
    }

    /// <summary>
    /// A PNG ends with a 12-byte end chunk, so dropping 40 bytes also cuts into the data before it
    /// while the signature stays whole.
    /// </summary>
    [Fact]
    public void APictureThatIsCutShortIsRefused() =>
        Assert.Throws<InvalidDataException>(() => PixelTexture.Decode(Picture(64, 64, SKColors.Red, SKColors.Lime)[..^40]));

    private static byte[] Picture(
        int width, int height, SKColor top, SKColor bottom, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(width, height);
        // Erase overwrites instead of blending, so the whole bitmap takes the bottom colour first
        // and the upper rows are then replaced. Bitmap rows run downwards from 0.
        bitmap.Erase(bottom);
        bitmap.Erase(top, new SKRectI(0, 0, width, height / 2));
        return bitmap.Encode(format, 100).ToArray();
    }
}
