/*
 * Pins down the layout of RichText: line breaks, alignment, tags, bars, outlines, named styles and
 * recovery from errors. Tests assign markup, mostly through Show, and compare either the finished
 * quads or the label's Lines, which hold the characters and bars of each line. Coordinates have y
 * pointing up from the rectangle's top, so lines lie at negative heights. By default one unit
 * separates neighbouring characters and lines.
 */
namespace Tests;

/// <summary>
/// In the test font "a" is 8 by 10 with an advance of 10, "b" 10 by 14 with 12, and "g" reaches 4 below the baseline.
/// </summary>
public sealed class RichTextLayoutTests : IDisposable
{
    private static readonly Color32 Red = Color.Red, Blue = Color.Blue;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GlyphsStandAGapApartOnLinesAsHighAsTheirGlyphs()
    {
        var label = Show("ab c\ng");
        Assert.Equal([new(1, -14, 8, 10), new(12, -14, 10, 14), new(32, -14, 6, 10), new Rect(1, -29, 8, 14)],
            TestTexts.Quads(label));
        // The first line is 10 + 12 + 6 + 8 wide with three gaps, which makes 39. Both lines are
        // 14 high with a gap of 1, which makes 29.
        Assert.Equal((39, 29), (label.preferredWidth, label.preferredHeight));
    }

    /// <summary>
    /// A break counts the gap after each character, so three "a" need 33. A "b" needs 13 and leaves
    /// an empty line behind at a width of 12. The emoji is two chars but one glyph. Five lines of
    /// 10 would take 54, so a height of 50 keeps four.
    /// </summary>
    [Theory]
    [InlineData("aaa", 33, "3")]
    [InlineData("aaa", 32, "2 1")]
    [InlineData("ba", 12, "0 1 1")]
    [InlineData("a😀a", 100, "3")]
    [InlineData("\n\n", 100, "0 0 0")]
    [InlineData("a<r>a<r>a<r>a<r>a", 100, "1 1 1 1")]
    public void LinesBreakAtTheWidthAndAreDroppedBelowTheHeight(string markup, float width, string glyphsInLines) =>
        Assert.Equal(
            glyphsInLines,
            string.Join(' ', TestTexts.Show<RichText>(markup, width, 50).Lines.Select(line => line.charDatas.Count)));

    [Fact]
    public void SettingsAndTheRectangleLayTheTextOutAgain()
    {
        var label = Show("aaaa");
        (label.offCharX, label.lineHeght, label.customWidthToNewLine, label.isCustomWidthToNewLine) = (0, 30, 25, true);
        // Two letters of 10 fit into 25, so there are two lines of 30 with a gap of 1.
        Assert.Equal((20, 61), (label.preferredWidth, label.preferredHeight));

        // The rectangle changes while the label is inactive, and the layout has to catch up on
        // activation. The second line would end at 61, below the new height of 40, so one line is
        // left.
        label.SceneObject.SetActive(false);
        label.LayoutRect.SizeDelta = new Vector2(200, 40);
        label.SceneObject.SetActive(true);
        Assert.Single(label.Lines);

        (label.HorizontalOverflow, label.maxChars, label.text) = (HorizontalOverflow.Overflow, 6, "<b>aaaa");
        // maxChars counts markup too: "<b>" uses three of the six, which leaves three letters.
        Assert.Equal(3, TestTexts.Quads(label).Length);
    }

    /// <summary>
    /// Centring an advance of 10 in 200 starts at 95, and the glyph sits 1 further in. In the 4 by
    /// 4 box the line still overhangs evenly at the sides, but vertically it starts at the top and
    /// ends at -10 instead of being pushed up.
    /// </summary>
    [Theory]
    [InlineData(Alignment.MiddleCenter, 200, 100, 96, -55)]
    [InlineData(Alignment.LowerRight, 200, 100, 191, -100)]
    [InlineData(Alignment.LowerCenter, 4, 4, -2, -10)]
    public void LinesAreAlignedAndATallTextStartsAtTheTop(Alignment alignment, float width, float height, float x, float y)
    {
        var label = TestTexts.Show<RichText>("a", width, height, label =>
            (label.Alignment, label.HorizontalOverflow, label.VerticalOverflow) =
                (alignment, HorizontalOverflow.Overflow, VerticalOverflow.Overflow));
        label.CalcAlign();
        Assert.Equal(new Rect(x, y, 8, 10), Assert.Single(TestTexts.Quads(label)));
    }

    /// <summary>
    /// Bold and italic end independently of each other. The end of a size returns to the label's
    /// own 20, not to the size that was set before.
    /// </summary>
    [Theory]
    [InlineData("<b><i>a</b>a</i>a", "20 BoldAndItalic, 20 Italic, 20 Normal")]
    [InlineData("<b><i><b>a", "20 Bold")]
    [InlineData("<size=40><size=30>a</size>a", "30 Normal, 20 Normal")]
    public void StylesAndSizesDoNotNest(string markup, string expected) => Assert.Equal(
        expected, string.Join(", ", Show(markup).Lines[0].charDatas.Select(quad => $"{quad.Source.Size} {quad.Source.Style}")));

    /// <summary>
    /// A closing tag for ul, url or s without its opening is drawn letter by letter, as are a size
    /// too large for an int and a code in digits other than ASCII. The other closing tags vanish
    /// even with nothing to close.
    /// </summary>
    [Theory]
    [InlineData("</ul>", 5)]
    [InlineData("</url>", 6)]
    [InlineData("</s>", 4)]
    [InlineData("<size=99999999999>", 18)]
    [InlineData("[١٢٣]", 5)]
    [InlineData("</dl></ol></b></i></size></color>", 0)]
    public void TagsThatDeclineAreDrawn(string markup, int glyphs) => Assert.Equal(glyphs, TestTexts.Quads(Show(markup)).Length);

    [Fact]
    public void ColoursAndGradients()
    {
        // Eight digits give one colour with its alpha, here 0x80 = 128. Sixteen give two colours,
        // one for each pair of corners. The end of the colour goes back to white, not to the
        // half-transparent red.
        var vertices = TestTexts.Vertices(Show("<color=#ff000080>a<color=#ff0000ff0000ffff>a</color>a"));
        Color32 half = Red with { A = 128 }, white = Color32.White;
        Assert.Equal([half, half, half, half, Red, Red, Blue, Blue, white, white, white, white],
            vertices.Select(vertex => vertex.Color));
    }

    [Fact]
    public void BarsAreSplitByLineEndsAndColourChanges()
    {
        // Three letters take 33 of the 40, so the fourth wraps. The underline is therefore cut
        // once by the colour change and once by the line end, and the piece on the second line
        // starts again at 0.
        var label = TestTexts.Show<RichText>("a<ul>a<color=#ff0000>aa</ul><dl?color=0000ff>b</dl>", 40);
        var bars = label.Lines.SelectMany(line => line.charDatas).Where(quad => quad.cType != RichText.CharType.Normal)
            .Select(quad => (Rect.FromMinMax(quad.vertices[3].Position.XY, quad.vertices[1].Position.XY),
                quad.vertices[0].Color));
        Assert.Equal(
            [
                (new(11, -12, 10, 2), Color32.White), (new(21, -12, 11, 2), Red),
                (new(0, -27, 10, 2), Red), (new Rect(11, -20, 12, 2), Blue),
            ],
            bars);

        label.Canvas!.SceneObject.AddComponent<CanvasScaler>().Factor = 0.25f;
        // At a scale of 0.25 a bar of 2 would cover half a pixel, so it is thickened to 4, which
        // is one whole pixel.
        Assert.Equal(4, TestTexts.Quads(label)[2].Height);
    }

    [Fact]
    public void AnOutlineIsFourCopiesBeneathItsGlyph()
    {
        var label = Show("<ol?color=#ff0000>a</ol>a");
        // The copies lie one unit off on each diagonal and come before the glyph, because later
        // quads are drawn on top.
        Assert.Equal([new(2, -9), new(2, -11), new(0, -11), new(0, -9), new(1, -10), new Vector2(12, -10)],
            TestTexts.Quads(label).Select(quad => quad.Min));
        (label.outLineColor, label.isNeedOutLine) = (Blue, true);
        var colors = TestTexts.Vertices(label).Chunk(4).Select(quad => quad[0].Color).ToArray();
        // The label's outline now applies to both letters, five quads each, but the colour in the
        // tag wins for the first.
        Assert.Equal((10, Red, Blue), (colors.Length, colors[0], colors[5]));
    }

    [Fact]
    public void ANamedStyleSetsAndEndsEverythingItNames()
    {
        RichTextStyle.Instance.AddStyle("loud", """
            { "fontSize": 40, "color": "#ff0000", "italic": true, "underLine": "on", "delLine": "?color=0000ff",
              "outLine": "on", "url": "shop" }
            """);
        var line = Assert.Single(Show("<s=loud>a</s>a").Lines);
        // The colour's end restarts the underline, whose end then adds a bar of no length.
        line.charDatas.RemoveAll(quad => quad.vertices[0].Position == quad.vertices[1].Position);
        Assert.Equal(
            ["Normal 40 Italic True 255", "UnderWire 20 Normal False 255",
            "DeleteWire 20 Normal False 0", "Normal 20 Normal False 255"],
            line.charDatas.Select(quad =>
                $"{quad.cType} {quad.Source.Size} {quad.Source.Style} {quad.outline} {quad.vertices[0].Color.R}"));
        Assert.Equal((Red, Color32.White), (line.charDatas[0].vertices[0].Color, line.charDatas[3].vertices[0].Color));
        // At size 40 the "a" advances by 20 and is 20 high, and the link covers all of that.
        Assert.Equal(("shop", new Rect(0, -20, 20, 20)), (line.linkDatas[0].arg, line.linkDatas[0].rect));

        // An unknown style is reported, and both tags are drawn as their nine characters.
        Assert.Equal(9, TestTexts.Quads(Show("<s=x></s>")).Length);
        Assert.Equal(["Dictionary styleConfig is not exist key:x"], host.TakeMessages());
    }

    [Theory]
    [InlineData("<res=a?w=1.5>")]
    [InlineData("<icon=a?h=1&h=2>")]
    [InlineData("<ul?color=zzzzzz>")]
    public void AMarkupErrorFailsItsAssignmentAndTheLastGoodTextStays(string markup)
    {
        var label = Show("a<b>a");
        var lua = new TestLua().Set("label", label.SceneObject).Run("text = label:GetComponent(Engine.Text)");
        lua.Fails($"text.Text = '{markup}'", "Rich text:");
        Assert.Equal("a<b>a", lua.Get<string>("text.Text"));
        // Narrowing the label forces a new layout. Two lines of one letter each show that the
        // earlier text is still used, not the refused one.
        label.LayoutRect.SizeDelta = new Vector2(15, 50);
        Assert.Equal([1, 1], label.Lines.Select(line => line.charDatas.Count));

        lua.Run("text.Text = 'ab'");
        Assert.Equal(2, TestTexts.Quads(label).Length);
    }

    [Fact]
    public void AnAtlasRebuildDuringOrAfterTheLayoutLeavesNoWrongGlyphsInAnyFrame()
    {
        var earlier = Show("abc");
        host.Step(2);
        var growing = TestTexts.Show<RichText>("g<size=500>ab中</size>c", 2000, 2000);
        // This makes sure that the large size really forced a rebuild; without one the checks
        // below would prove nothing. The earlier label matters because its quads were made for the
        // old atlas.
        Assert.NotEqual(0, growing.Font!.AtlasVersion);
        TestTexts.AssertGlyphsAreInPlace(earlier);
        TestTexts.AssertGlyphsAreInPlace(growing);
    }

    [Fact]
    public void ContentsTextWaitsForAnAssignmentWhichScriptsMakeThroughThePlainComponent()
    {
        var label = TestContent.Spawn(
            """{ "components": { "RichText": { "Text": "abc", "m_OffCharX": 0, "m_OutLineColor": "#f00" } } }""");
        var rich = label.GetComponent<RichText>()!;
        // Loading the content sets the text without laying it out, so there are no lines yet. The
        // script then finds the RichText by asking for its base type, Text.
        Assert.Equal((0, Red), (rich.Lines.Count, rich.outLineColor));
        new TestLua().Set("label", label).Run("label:GetComponent(Engine.Text).Text = 'a<r>b'");
        Assert.Equal(2, rich.Lines.Count);
    }

    private static RichText Show(string markup) => TestTexts.Show<RichText>(markup);
}
