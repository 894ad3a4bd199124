/*
 * Feeds broken, random and repeated markup to the text components and checks that they stay
 * usable, bounded in size and quick. The random test joins fragments from Pieces, the repetition
 * test counts vertices and children, and the timing tests compare two measurements from Seconds.
 * These compare a label with itself, so the speed of the machine hardly matters.
 */
using System.Diagnostics;

namespace Tests;

/// <summary>Players type what these components show.</summary>
public sealed class HostileMarkupTests : IDisposable
{
    /// <summary>
    /// The fragments are meant to collide when joined: halves of a surrogate pair, openings without
    /// an end, digits outside ASCII, and numbers that are negative, too large for an int or not
    /// finite.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "a", "中", " ", "\n", "\t", "\r", "😀", "\uD83D", "\uDE00", "\0", "<", ">", "=", "?", "&", "#", "[001]", "[١٢٣]", "<r>",
        "<b>", "</b>", "<i>", "</i>", "<ul", "</ul>", "<dl", "</dl>", "<ol", "</ol>", "<url=", "</url>", "<s=x>", "</s>", "<res=",
        "<icon=", "<emote=999>", "<color=#", "ff00ff", "</color>", "<size=", "</size>", "?w=", "&h=", "?color=", "0", "-1", "37",
        "2147483647", "99999999999999999999", "1e38", "NaN", "<material=", "image ", "outline ", "shadow ", "gradient ",
        "underline ", "></material>", "</material>", " w=", " h=", " x=", " pivot=", " frame=", " sprite=a+b", " event=e",
        "<size=2147483647>", "<material=image w=1e30 h=1e30 ></material>", "<material=outline>", "<material=underline>",
    ];

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void RandomMarkupGivesALayoutOrAMarkupErrorAndTheNextTextWorks()
    {
        // The fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(20240);
        // The labels are kept for all rounds, so state left behind by one bad text can show up in
        // a later one.
        Text[] labels = [TestTexts.Show<Text>(""), TestTexts.Show<RichText>(""), TestTexts.Show<UIRichText>("")];
        for (int round = 0; round < 1500; round++)
        {
            string markup = string.Concat(random.GetItems(Pieces, random.Next(40)));
            foreach (var label in labels)
            {
                (label.VerticalOverflow, label.HorizontalOverflow) =
                    ((VerticalOverflow)(round % 2), (HorizontalOverflow)(round / 2 % 2));
                // An accepted text goes straight on. Only RichText may refuse one, and only with a
                // FormatException; it is then emptied so that the step below lays out a known
                // text.
                if (Record.Exception(() => label.text = markup) is not { } error)
                    continue;
                Assert.True(error is FormatException && label is RichText, $"{markup}: {error}");
                label.text = "";
            }
            host.Step();
            Assert.All(labels, label => Assert.True(float.IsFinite(label.preferredWidth + label.preferredHeight), markup));
        }

        foreach (var label in labels)
        {
            label.text = "ab";
            Assert.Equal(2, TestTexts.Quads(label).Count(quad => quad.Width > 0));
        }
    }

    [Theory]
    [InlineData("<material=image w=4096 h=1 ></material>", "")]
    [InlineData("a<material=image w=150 h=20 ></material>", "")]
    [InlineData("<material=outline>aaaaaaaa", "</material>")]
    [InlineData("<material=underline>a\na\n", "</material>")]
    [InlineData("<material=image aaaaaaaa", "")]
    [InlineData("<ol>a[001]<ul", "")]
    public void RepeatedTagsStayWithinOneMeshAndAThousandChildren(string opening, string closing)
    {
        string markup = string.Concat(Enumerable.Repeat(opening, 400).Concat(Enumerable.Repeat(closing, 400)));
        // Without this, lines below the rectangle would be dropped and the limits would hardly be
        // tested.
        void Unbounded(Text label) => label.VerticalOverflow = VerticalOverflow.Overflow;
        var rich = TestTexts.Show<RichText>("", configure: Unbounded);
        (rich.maxChars, rich.isNeedOutLine, rich.text) = (int.MaxValue, true, markup + markup + markup);
        Text[] labels = [rich, TestTexts.Show<UIRichText>(markup, configure: Unbounded)];
        host.Step(2);
        // Far more glyphs are asked for than one mesh can hold, above all with outlines, which add
        // four copies to each glyph. The mesh therefore has to stop near its limit.
        Assert.All(labels, label => Assert.InRange(TestTexts.Vertices(label).Length, 0, MeshBuilder.MaxVertices + 20));
        Assert.All(labels, label => Assert.InRange(label.Transform.ChildCount, 0, 1000));
    }

    /// <summary>
    /// An opening that never closes costs as much as ordinary markup. Searching for its end from every opening would cost
    /// the square of the length: hundreds of times as much at this length.
    /// </summary>
    [Theory]
    [InlineData("<icon=")]
    [InlineData("<ul")]
    [InlineData("<url=")]
    [InlineData("<s=")]
    [InlineData("<material=image ")]
    public void AnUnclosedOpeningTakesTimeInLineWithTheText(string opening)
    {
        const int Length = TextGenerator.MaxCharacters;
        // The extra copy makes up for the division's remainder, and the cut gives every piece
        // exactly the same length.
        string Repeated(string piece) => string.Concat(Enumerable.Repeat(piece, Length / piece.Length + 1))[..Length];
        foreach (var label in new Text[] { TestTexts.Show<RichText>("", configure: Unbounded), TestTexts.Show<UIRichText>("") })
        {
            // The ordinary text is timed first on the same label, which gives the yardstick for
            // the hostile one.
            double ordinary = Seconds(label, Repeated("a<b>b</b>")), hostile = Seconds(label, Repeated(opening));
            Assert.True(hostile < 20 * ordinary, $"{label.GetType().Name}: {hostile:F3} s against {ordinary:F3} s");
        }

        static void Unbounded(RichText label) => label.maxChars = int.MaxValue;
    }

    /// <summary>Each icon but the first would be broken over two lines, and starts a line of its own instead.</summary>
    [Fact]
    public void IconsThatWrapTakeTimeInLineWithTheText()
    {
        string markup = string.Concat(Enumerable.Repeat("aaaaa<material=image w=40 h=20 ></material>", 300));
        var label = TestTexts.Show<UIRichText>("", 60, configure: label => label.HorizontalOverflow = HorizontalOverflow.Overflow);
        double unwrapped = Seconds(label, markup);
        label.HorizontalOverflow = HorizontalOverflow.Wrap;
        double wrapped = Seconds(label, markup);
        // At a width of 60 an icon of 40 cannot follow the letters, so at least 300 lines prove
        // that wrapping really took place in the timed run.
        Assert.InRange(label.Generator.Lines.Length, 300, 1000);
        Assert.True(wrapped < 5 * unwrapped, $"{wrapped:F3} s against {unwrapped:F3} s");
    }

    /// <summary>The fastest of a few assignments, each to a label that was empty, up to the finished mesh.</summary>
    private static double Seconds(Text label, string markup) => Enumerable.Range(0, 3).Min(_ =>
    {
        label.text = "";
        Canvas.RebuildAllNow();
        var clock = Stopwatch.StartNew();
        label.text = markup;
        Canvas.RebuildAllNow();
        return clock.Elapsed.TotalSeconds;
    });
}
