/*
 * Draws text through a GL host and reads the pixels back, for canvas text, distance field text on
 * a canvas and text in the world. Each test builds its own host and scene, steps a frame so that
 * the text is drawn, and then samples pixels on both sides of the expected edges. Pixel rows count
 * from the bottom, and the background colour is taken from a corner that the text does not reach.
 */
namespace Tests;

public sealed class TextDrawingTests
{
    [Fact]
    public void GlyphsFallOnWholePixelsUnderAScaledCanvas()
    {
        using var host = new GlTestHost(128, 128);
        var label = TestTexts.Show<Text>("<color=#00ff00>a</color>", 40, 20);
        label.Canvas!.SceneObject.AddComponent<CanvasScaler>().Factor = 3;
        // A tenth of a unit is 0.3 pixels at factor 3. Without snapping, the edges would fall
        // between pixels and blend with the background.
        label.LayoutRect.AnchoredPosition = new Vector2(0.1f, -0.1f);
        host.Step();

        // At size 60 the box of "a" runs from 3 to 27, and up 30 from a baseline 48 below the top.
        foreach (var (x, y) in new[] { (3, 80), (26, 109) })
            host.AssertPixel(Color.Green, x, y);
        // One pixel to the left, below, to the right and above. The baseline is at row 128 - 48 =
        // 80 and the box is 30 high, so row 109 is its last and 110 is outside.
        foreach (var (x, y) in new[] { (2, 80), (3, 79), (27, 109), (26, 110) })
            Assert.Equal(host.Pixel(127, 0), host.Pixel(x, y));
    }

    [Fact]
    public void DistanceFieldTextKeepsASharpEdgeAndItsOutlineWhenEnlarged()
    {
        using var host = new GlTestHost(512, 512);
        var label = TestTexts.Show<SdfTextUI>("a", 20, 20,
            label => (label.OutlineWidth, label.OutlineColor) = (0.05f, Color.Red));
        label.Transform.LocalScale = new Vector3(25);
        host.Step();

        // The box's right edge is at 9 units and its outline's at 10.
        host.AssertPixel(Color.White, 222, 240);
        // At scale 25 the glyph ends at pixel 9 * 25 = 225 and the outline at 10 * 25 = 250. The
        // samples lie a few pixels to either side of both edges, so a blurred edge would fail.
        host.AssertPixel(Color.Red, 228, 240);
        host.AssertPixel(Color.Red, 246, 240);
        Assert.Equal(host.Pixel(511, 0), host.Pixel(254, 240));
    }

    [Fact]
    public void TextInTheWorldIsDrawnAroundItsObjectAndFollowsItsColour()
    {
        using var host = new GlTestHost(200, 200);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 1);
        camera.Transform.Position = new Vector3(0, 0, -5);
        var label = new SceneObject("Damage").AddComponent<SdfText>();
        (label.Font, label.Text, label.Color) = (TestFont.Create(), "a", Color.Red);
        host.Step();

        // An em is 100 pixels, so the box spans 80 to 120 across and 70 to 120 up.
        var background = host.Pixel(0, 0);
        host.AssertPixel(Color.Red, 82, 72);
        host.AssertPixel(Color.Red, 117, 117);
        Assert.All(new[] { host.Pixel(78, 100), host.Pixel(100, 122) }, outside => Assert.Equal(background, outside));

        label.Color = Color.Green;
        // Puts sixty more characters through the same font. The object stands 50 units up, far
        // outside the view, so it can affect the picture only through what the two labels share.
        var other = new SceneObject("Elsewhere").AddComponent<SdfText>();
        (other.Font, other.Text) = (label.Font, string.Concat(Enumerable.Range('一', 60).Select(code => (char)code)));
        other.Transform.Position = new Vector3(0, 50, 0);
        host.Step();
        // Makes sure that the font's distance fields have moved on from version 0, so that the
        // pixel below really tests a label whose font changed after it was first drawn.
        Assert.True(label.Font.DistanceFields.Version > 0);
        host.AssertPixel(Color.Green, 82, 72);
    }
}
