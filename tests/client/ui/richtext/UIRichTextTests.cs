/*
 * Exercises a label whose material tags put icons, underlines, shadows, outlines and gradients
 * into its text. Icons and underline bars are child images, read back through Images after the
 * host has stepped; the other effects are extra or recoloured vertices of the text mesh itself.
 * Characters of the tags keep their quads, and the label appends one character, so tests find a
 * glyph by its index in the markup or from the end. One host serves each test and is disposed with
 * it.
 */
namespace Tests;

/// <summary>In the test font the placeholder is 5 wide, and the first baseline is 16 below the top.</summary>
public sealed class UIRichTextTests : IDisposable
{
    /// <summary>
    /// The blank before the closing bracket matters, since the last attribute is read only when a
    /// blank follows it.
    /// </summary>
    private const string Icon = "<material=image sprite=coin w=40 h=20 event=buy args=7 ></material>";

    private readonly GlTestHost host = new(128, 128);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Preferred width ignores wrapping: 10 + 40 + 12 = 62 for "a", icon and "b", and 30 + 6 + 40 =
    /// 76 with the blank. Both 76 and 70 exceed 60, so the icon moves down whole, even where no
    /// blank allows a break.
    /// </summary>
    [Theory]
    [InlineData("a" + Icon + "b", 200, 10, -16, 62)]
    [InlineData("aaa " + Icon, 60, 0, -36, 76)]
    [InlineData("aaa" + Icon, 60, 0, -36, 70)]
    public void AnIconHoldsItsRoomAndMovesToTheNextLineWhole(string markup, float width, float x, float y, float preferredWidth)
    {
        var label = TestTexts.Show<UIRichText>(markup, width);
        Assert.Equal(preferredWidth, label.preferredWidth);
        host.Step(2);
        Assert.Equal([new Rect(x, y, 40, 20)], Images(label));
    }

    /// <summary>The run after "a" is as wide as its icon, unless it has no height; "b" stands on the first baseline.</summary>
    [Theory]
    [InlineData("w=-60 h=20", 0, 0, 20)]
    [InlineData("w=20 h=-60", 0, 20, 0)]
    [InlineData("w=20 h=20 pivot=-1000", 20, 20, 20)]
    [InlineData("w=20 h=20 pivot=1000", 20, 20, 20)]
    public void NegativeSizesAndFarPivotsKeepTheTextOnItsLine(string attributes, float room, float width, float height)
    {
        var label = TestTexts.Show<UIRichText>($"a<material=image {attributes} ></material>b");
        // The last quad belongs to the appended character, so "b" is the one before it.
        var b = TestTexts.Quads(label)[^2];
        Assert.Equal((11 + room, -16), (b.X, b.Y));
        host.Step(2);
        var icon = Assert.Single(Images(label));
        Assert.Equal(new Vector2(width, height), icon.Size);
        // The range reaches from the label's top to one icon height below the baseline, -16 - 20 =
        // -36, so a pivot of 1000 either way may not throw the icon off its line.
        Assert.InRange(icon.Center.Y, -36, 0);
    }

    [Fact]
    public void WithoutTagsOrWithRichTextOffItIsAPlainText()
    {
        var label = TestTexts.Show<UIRichText>("ab c");
        // The rich label has one quad more than the plain text, which is cut off before comparing.
        Assert.Equal(TestTexts.Quads(TestTexts.Show<Text>("ab c")), TestTexts.Quads(label)[..^1]);

        label.text = Icon;
        // The image has to exist before rich text is switched off, or its removal would not be
        // tested.
        host.Step(2);
        label.SupportRichText = false;
        host.Step(2);
        Assert.Empty(Images(label));
        Assert.Equal(TestTexts.Show<Text>(Icon, configure: plain => plain.SupportRichText = false).preferredWidth,
            label.preferredWidth);
    }

    [Fact]
    public void AnIconBelowTheRectangleIsDroppedAndALastAttributeNeedsItsBlank()
    {
        // The first icon has no blank after w=20, so it loses that width and keeps h=20. The
        // second stands on a line that reaches below the 25 units of the label.
        var label = TestTexts.Show<UIRichText>($"<material=image h=20 w=20></material>a\n{Icon}", 200, 25);
        host.Step(2);
        Assert.Equal([new Rect(0, -16, 0, 20)], Images(label));
        // Preferred height counts both lines, also the one whose icon was dropped.
        Assert.Equal(40, label.preferredHeight);
    }

    /// <summary>
    /// The getter is asked with atlas and name and takes precedence, so a call of the setter fails
    /// the test. The two names joined by a plus sign are shown in turn, blue after 10 steps and red
    /// after 30 more.
    /// </summary>
    [Fact]
    public void IconsShowAndAnimateTheSpritesOfTheirSourceAndImagesAreReusedClean()
    {
        Dictionary<string, Sprite> sprites =
            new() { ["ui/red"] = TestSprites.Solid(Color.Red), ["ui/blue"] = TestSprites.Solid(Color.Blue) };
        var label = TestTexts.Show<UIRichText>("<material=image sprite=red+blue atlas=ui frame=2 w=20 h=20 ></material>");
        label.SetImageSetter((_, _, _) => Assert.Fail("The getter wins."));
        label.SetSpriteGetter((atlas, name) => sprites[$"{atlas}/{name}"]);
        int relayouts = 0;
        label.SetOnRelayout(() => relayouts++);
        host.Step(10);
        host.AssertPixel(Color.Blue, 10, 120);
        host.Step(30);
        host.AssertPixel(Color.Red, 10, 120);

        label.text = "<material=underline c=#00ff00 h=4>a</material>";
        // The single child that showed the icon now serves as the bar. Running on for 40 steps
        // would reveal a sprite or an animation left over from its earlier use.
        host.Step(40);
        host.AssertPixel(Color.Green, 5, 110);
        Assert.Equal((1, 1), (relayouts, label.Transform.ChildCount));
    }

    /// <summary>
    /// Images already among the children are taken over in order. The first becomes the icon and,
    /// with no sprite named in the tag, stays red; the second becomes the bar and must give up its
    /// blue sprite for the tag's green.
    /// </summary>
    [Fact]
    public void ContentsImagesKeepTheirSpritesForIconsButNotForBars()
    {
        var label = TestTexts.Show<UIRichText>(
            "<material=image w=20 h=20 ></material><material=underline c=#00ff00 h=4>a</material>");
        foreach (var color in new[] { Color.Red, Color.Blue })
        {
            var image = new SceneObject("img").AddComponent<UIFrameAnimation>();
            image.Transform.SetParent(label.Transform, keepWorldPlacement: false);
            image.Sprite = TestSprites.Solid(color);
        }
        host.Step(2);
        host.AssertPixel(Color.Red, 10, 120);
        host.AssertPixel(Color.Green, 25, 110);
    }

    [Fact]
    public void ClicksReachIconsAndEachLineOfAnUnderline()
    {
        // A width of 40 breaks the underlined text at its blank, which gives two bars and puts the
        // icon on a third line.
        var label = TestTexts.Show<UIRichText>(
            $"<material=underline event=go args=home>ab gb</material>\n{Icon}", 40, 100, label => label.Color = Color.Red);
        List<string> heard = [];
        label.AddListener((name, args) => heard.Add($"{name} {args}"));
        label.clickEvent = _ => heard.Add("miss");
        host.Step(2);
        // Icons come before bars in the children, whatever their order in the text. Without a c
        // attribute the bar takes the label's colour.
        Assert.Equal([new(0, -56, 40, 20), new(1, -17.5f, 21, 1.5f), new Rect(1, -41.5f, 20, 1.5f)], Images(label));
        Assert.Equal(Color.Red, label.GetComponentsInChildren<Image>()[1].Color);

        var hand = new TestUI(host);
        // Seen from the top the clicks lie at -11, -33, -53 and -88: first line, second line,
        // icon, and below everything. Only the last reaches clickEvent.
        foreach (var point in new Vector2[] { new(5, 117), new(5, 95), new(20, 75), new(35, 40) })
            hand.Click(point);
        Assert.Equal(["go home", "go home", "buy 7", "miss"], heard);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(3)]
    public void AnUnderlineHasOneBarForEachLineAtAnyCanvasScale(float scale)
    {
        var label = TestTexts.Show<UIRichText>("<material=underline>ga\nag</material>");
        label.Canvas!.SceneObject.AddComponent<CanvasScaler>().Factor = scale;
        host.Step(3);
        Assert.Equal(2, label.GetComponentsInChildren<Image>().Count());
    }

    /// <summary>
    /// A shadow adds one quad for a glyph, 2 * 4 = 8 vertices for "ab", and an outline five, 2 * 5
    /// * 4 = 40. Stray, empty, unknown and unclosed tags add nothing.
    /// </summary>
    [Theory]
    [InlineData(
        "</material>a<material=shadow></material><material=glow>a</material><material=#fff>a</material><material=shadow>a", 0)]
    [InlineData("<material=shadow>ab</material>", 8)]
    [InlineData("<material=outline>ab</material>", 40)]
    public void EffectsAddVerticesForWhatTheyCover(string markup, int added) =>
        Assert.Equal((markup.Length + 1) * 4 + added, TestTexts.Vertices(TestTexts.Show<UIRichText>(markup)).Length);

    [Fact]
    public void ShadowsOutlinesAndGradientsAreDrawn()
    {
        TestTexts.Show<UIRichText>(
            "<material=shadow c=red x=2 y=-2>a</material> <material=outline c=#00f>a</material> "
            + "<material=gradient from=#f00 to=#0f0 x=1 y=0>bb</material>");
        host.Step();
        // The shadow pixel is the glyph's pixel moved by x=2 and y=-2. The outline shows one pixel
        // outside two opposite corners of its glyph.
        host.AssertPixel(Color.White, 8, 112);
        host.AssertPixel(Color.Red, 10, 110);
        host.AssertPixel(Color.Blue, 16, 122);
        host.AssertPixel(Color.White, 17, 121);
        host.AssertPixel(Color.Blue, 25, 111);
        // The gradient runs over both letters together, red at the left of the first and green at
        // the right of the second. Pixel centres lie slightly inside the ends, hence the
        // tolerance.
        host.AssertPixel(Color.Red, 33, 120, tolerance: 0.04f);
        host.AssertPixel(Color.Green, 54, 120, tolerance: 0.04f);
    }

    /// <summary>
    /// A direction of 0, 0 gives the gradient no length to divide by, so its first colour has to be
    /// used.
    /// </summary>
    [Fact]
    public void AGradientWithoutExtentDrawsInItsFirstColour()
    {
        const string Opening = "<material=gradient from=#f00 to=#0f0 x=0 y=0>";
        var vertices = TestTexts.Vertices(TestTexts.Show<UIRichText>($"{Opening}bb</material>"));
        // Skips four vertices for each character of the opening tag and takes the eight of "bb".
        Assert.All(vertices[(Opening.Length * 4)..][..8], vertex => Assert.Equal((Color32)Color.Red, vertex.Color));
    }

    /// <summary>
    /// Adds the rectangle's own minimum to the position, so the result is the lower left corner
    /// whatever the image's pivot.
    /// </summary>
    private static IEnumerable<Rect> Images(UIRichText label) => label.GetComponentsInChildren<UIFrameAnimation>()
        .Select(image => new Rect(image.Transform.LocalPosition.XY + image.LayoutRect.Rect.Min, image.LayoutRect.Size));
}
