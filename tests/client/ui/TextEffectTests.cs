/*
 * Checks components that alter the mesh of a plain text label: letter spacing, corner colours,
 * bars and the warming of the font atlas. Each test shows a label, adds the effect and reads back
 * quads or vertices, in which every character, line ends included, takes six vertices. Expected
 * numbers follow from the test font, where "a" advances by 10 and "b" by 12.
 */
namespace Tests;

public sealed class TextEffectTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With a spacing of 2, the third letter of a left-aligned line moves by 4. A centred "ab"
    /// gains 2 in all and spreads by 1 to each side. The line end has a quad of its own, hence five
    /// shifts for "ab\nab".
    /// </summary>
    [Theory]
    [InlineData("abc", Alignment.UpperLeft, new float[] { 0, 2, 4 }, 0)]
    [InlineData("ab", Alignment.UpperCenter, new float[] { -1, 1 }, 0)]
    [InlineData("ab\nab", Alignment.UpperRight, new float[] { -2, 0, 2, 0, 2 }, 0)]
    [InlineData("ab", Alignment.MiddleLeft, new float[] { 0, 2 }, 7)]
    public void LetterSpacingMovesCharactersByTheirPlaceInTheLine(string text, Alignment alignment, float[] shifts, float lift)
    {
        // Two labels that differ only in the effect are compared, so the shifts hold nothing but
        // its work.
        var plain = TestTexts.Show<Text>(text, configure: label => label.Alignment = alignment);
        var spaced = TestTexts.Show<Text>(text, configure: label => label.Alignment = alignment);
        spaced.SceneObject.AddComponent<TextSpacing>().spacing_x = 2;
        Assert.Equal(
            shifts.Select(shift => new Vector2(shift, lift)),
            TestTexts.Quads(spaced).Zip(TestTexts.Quads(plain), (moved, still) => moved.Min - still.Min));
    }

    [Fact]
    public void TheFitterIncludesTheSpacingAndSettles()
    {
        var label = TestTexts.Show<Text>("ab");
        label.SceneObject.AddComponent<TextSpacing>().spacing_x = 3;
        label.SceneObject.AddComponent<CustomContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        host.Step();
        // 10 for "a", 12 for "b" and one gap of 3.
        Assert.Equal(25, label.LayoutRect.Size.X);

        // The handler is added after the first fit, so a single resize over three frames shows
        // that the fitter and the spacing do not keep setting each other off.
        int resizes = 0;
        label.LayoutRect.Resized += () => resizes++;
        label.text = "abc";
        host.Step(3);
        Assert.Equal((36, 1), (label.LayoutRect.Size.X, resizes));
    }

    [Fact]
    public void ScriptsGiveCharactersCornerColoursAndSpacing()
    {
        var label = TestTexts.Show<Text>("a\naa");
        new TestLua().Set("label", label.SceneObject).Run("""
            local effect = label:AddComponent(TextExpand)
            effect.useGradientColor, effect.gradientColor1, effect.gradientColor4 = true, Engine.Color.Red, Engine.Color.Blue
            effect.useAlign, effect.wordSpace, effect.lineSpace = true, 3, -5
            effect.lineColor, effect.customLineIndexArray = Engine.Color32(1, 2, 3, 4), { Engine.Vector2Int(0, 1) }
            """);
        var last = TestTexts.Vertices(label)[^6..];
        // A quad is two triangles, so two of its corners occur twice. Corners whose colour was not
        // set stay white.
        Assert.Equal([Color.Red, Color.White, Color.Blue, Color.Blue, Color.White, Color.Red],
            last.Select(vertex => (Color)vertex.Color));
        Assert.Equal(new Vector3(14, -31, 0), last[0].Position);
    }

    [Fact]
    public void BarsRunUnderEveryLineOrTheListedRanges()
    {
        var label = TestTexts.Show<Text>("aaa\nbbb");
        var effect = label.SceneObject.AddComponent<TextExpand>();
        (effect.useUnderline, effect.lineHeight) = (true, 2);
        IEnumerable<Rect> Bars()
        {
            effect.MarkDirty();
            // Seven characters, the line end among them, fill the first 42 vertices. What follows
            // belongs to the bars.
            var bars = TestTexts.Vertices(label)[(7 * 6)..];
            // Bars are drawn with the font texture, so they have to sample a spot that is fully
            // opaque.
            Assert.All(bars, vertex => Assert.Equal(1, ((PixelTexture)label.MainTexture).Sample(vertex.Uv0).A));
            return bars.Chunk(6).Select(bar => Rect.FromMinMax(bar[5].Position.XY, bar[1].Position.XY));
        }
        Assert.Equal([new(0, -22, 30, 2), new Rect(0, -42, 36, 2)], Bars());

        (effect.useCustomLineIndexArray, effect.customLineIndexArray) = (true, [new(5, 2), new(9, 20), new(-3, -1)]);
        (effect.lineAlignToMiddle, effect.useAlign, effect.wordSpace) = (true, true, 1);
        // The range (5, 2) is read as 2 to 5 and split at the line end. The third "a" starts at 20
        // plus two gaps of 1, and two "b" with one gap are 25 wide. The other ranges lie outside
        // the text and give no bar.
        Assert.Equal([new(22, -12, 10, 2), new Rect(0, -32, 25, 2)], Bars());
    }

    [Fact]
    public void ThePreWarmSetKeepsLaterTextsFromRebuildingTheAtlas()
    {
        Assert.Equal(2576, FontWordBroken.chineseTxt.Distinct().Count());
        var font = new SceneObject().AddComponent<FontWordBroken>().baseFont = Font.Default!;
        host.Step();
        int glyphs = font.Bitmaps.Count;
        font.RequestCharacters("我们的游戏，Hello2！");
        // An unchanged count means that all characters of the later text were already in the set.
        Assert.Equal((2576, 2576), (glyphs, font.Bitmaps.Count));
    }
}
