/*
 * Checks the layout of canvas text without reading pixels: line breaks, alignment, markup,
 * overflow, limits and the choice of font. The tests show a label through TestTexts and compare
 * the quads, vertices and lines that its generator produces. The expected numbers rest on the test
 * font, where at size 20 the advances of a, b, c and the space are 10, 12, 8 and 6, a line is 20
 * high and its baseline lies 16 below its top. Quads are indexed by the character's position in
 * the text, markup and line breaks included.
 */
namespace Tests;

public sealed class TextTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The width decides by single units: "aa bb" needs 20 + 6 + 24 = 50 and so breaks at 49, while
    /// three a's fit exactly in 30. The Chinese full stop may not begin a line and takes the
    /// character before it along, and the opening bracket may not end one. A line holds at least
    /// one character however narrow it is, and a surrogate pair stays whole.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 60, "aa bb |cc")]
    [InlineData("aa bb", 49, "aa |bb")]
    [InlineData("aaaaaaa", 30, "aaa|aaa|a")]
    [InlineData("aa-bb", 40, "aa-|bb")]
    [InlineData("中中abc中", 60, "中中|abc中")]
    [InlineData("中中中。中", 60, "中中|中。中")]
    [InlineData("中中《中", 60, "中中|《中")]
    [InlineData("<b>aa</b> <i>bb</i>中", 25, "<b>aa</b> |<i>bb</i>|中")]
    [InlineData("a\r\n\nb\n", 100, "a\r\n|\n|b\n|")]
    [InlineData("😀😀", 1, "😀|😀")]
    public void LinesBreakBetweenWordsAndChineseCharacters(string text, float width, string expected)
    {
        var label = TestTexts.Show<Text>(text, width);
        host.Step();
        // The text's length closes the list, so each start pairs with the next one to cut out a
        // line. For "aa bb" the list is 0, 3, 5, which gives "aa " and "bb". A final line break
        // leaves an empty last line.
        int[] starts = [.. label.Generator.Lines.ToArray().Select(line => line.Start), text.Length];
        Assert.Equal(expected, string.Join('|', starts.Zip(starts[1..], (from, to) => text[from..to])));
    }

    /// <summary>
    /// The label is 200 by 100. The first line is 22 wide and the second 8, so at the right they
    /// begin at 178 and 192, and each glyph's box lies one unit further in. The two lines take 40
    /// of the height, which leaves 60 to move down by, or 30 when centred.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 1, -16, 1)]
    [InlineData(Alignment.MiddleCenter, 90, -46, 97)]
    [InlineData(Alignment.LowerRight, 179, -76, 193)]
    public void LinesAreAligned(Alignment alignment, float firstX, float firstBaseline, float secondX)
    {
        var quads = TestTexts.Quads(TestTexts.Show<Text>("ab\nc", configure: label => label.Alignment = alignment));
        Assert.Equal(new Rect(firstX, firstBaseline, 8, 10), quads[0]);
        // The line break at index 2 has a quad of its own, so "c" is quad 3.
        Assert.Equal(new Rect(secondX, firstBaseline - 20, 6, 10), quads[3]);
    }

    [Fact]
    public void EveryUnitHasFourVerticesAndMarkupTakesNoSpace()
    {
        const string Marked = "a<size=40><color=red>b</color></size><material=x>c</material><u>";
        var label = TestTexts.Show<Text>(Marked, configure: label => label.Color = Color.White with { A = 0.5f });
        var (quads, vertices) = (TestTexts.Quads(label), TestTexts.Vertices(label));

        Assert.Equal((Marked.Length * 4, Marked.Length * 4 + 4), (vertices.Length, label.Generator.Vertices.Length));
        // A character of a tag gets an empty quad at the pen, here 10 after the "a". The baseline
        // is at -32 because the size 40 letter sets the height of the whole line.
        Assert.Equal(new Rect(10, -32, 0, 0), quads[1]);
        Assert.Equal(new Rect(12, -32, 20, 28), quads[Marked.IndexOf('b')]);
        // The tag replaces the colour but keeps the label's alpha, and 0.5 becomes 128.
        Assert.Equal(new Color32(255, 0, 0, 128), vertices[Marked.IndexOf('b') * 4].Color);
        // Searching for "c" alone would find the one in "color".
        int c = Marked.IndexOf(">c<") + 1;
        Assert.Equal((new Rect(35, -32, 6, 10), new Color32(255, 255, 255, 128)), (quads[c], vertices[c * 4].Color));
        Assert.Equal(new TextCharacter(new Vector2(34, 0), 8), label.Generator.Characters[c]);
        // The closing "<u>" is not taken as markup, so its three characters are drawn and have a
        // width.
        Assert.All(quads[^3..], quad => Assert.True(quad.Width > 0));
    }

    [Fact]
    public void OverflowModesAndPreferredSizes()
    {
        var label = TestTexts.Show<Text>("aa bb cc", 30, 50, label => label.LineSpacing = 1.5f);
        // All on one line the text is 60 of letters and two spaces of 6. Wrapped at 30 it has
        // three lines, the first 20 high and each further one adding 20 * 1.5.
        Assert.Equal((72, 80), (label.preferredWidth, label.preferredHeight));
        // Two lines need 20 + 30 = 50 and just fit, so "aa " and "bb " remain.
        Assert.Equal((6, 6), (TestTexts.Quads(label).Length, label.Generator.VisibleCharacterCount));

        label.LayoutRect.SizeDelta = new Vector2(30, 5);
        // Even a height too small for one line keeps the first.
        Assert.Equal(3, TestTexts.Quads(label).Length);
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal((8, 20), (TestTexts.Quads(label).Length, label.preferredHeight));
    }

    [Fact]
    public void AbsurdSizesAndLengthsAreCappedAndLoggedOnce()
    {
        var label = TestTexts.Show<Text>("a<size=1e30>b<size=NaN>c", configure: label => label.FontSize = 100_000);
        // The box of "a" is 8 wide at size 20, hence 0.4 of the size.
        Assert.Equal(Font.MaxSize * 0.4f, TestTexts.Quads(label)[0].Width, 2f);
        (label.FontSize, label.VerticalOverflow) = (20, VerticalOverflow.Overflow);
        label.text = new string('a', 1_000_000);
        host.Step();
        // Makes the overlong text generate a second time, which must not log again. The two
        // messages expected below cover the size and the length together.
        label.text += "b";
        Assert.Equal(TextGenerator.MaxCharacters, TestTexts.Quads(label).Length);
        Assert.Equal(2, host.TakeLog().Count);
    }

    [Fact]
    public void ContentSetsItsTextAndADestroyedFontGivesWayToTheDefault()
    {
        var label = TestContent.Spawn(
            """{ "components": { "Text": { "Text": "hello", "FontSize": 20 } } }""").GetComponent<Text>()!;
        // The text is read from a clone, so it has to survive both loading and copying.
        Assert.Equal("hello", label.SceneObject.Clone().GetComponent<Text>()!.text);

        label = TestTexts.Show<Text>("a");
        var boxes = TestTexts.Quads(label);
        EngineObject.DestroyNow(label.Font);
        Assert.NotEqual(boxes, TestTexts.Quads(label));
        Assert.Same(Font.Default!.Texture, label.MainTexture);
    }
}
