/*
 * Checks glyph metrics, the search for missing characters and the glyph atlas that texts share.
 * The small test font gives round numbers, and the host's default font supplies the characters it
 * lacks. The atlas tests overfill the texture on purpose and then verify that texts laid out
 * earlier still point at their own glyphs.
 */
namespace Tests;

public sealed class FontTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Font font = TestFont.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void MetricsFollowSizeAndStyle()
    {
        // Uv is blanked because the place in the atlas is not under test; the other numbers double
        // with the size.
        Assert.Equal(new Glyph(10, 1, -4, 9, 10, default), font.GetGlyph('g', 20) with { Uv = default });
        Assert.Equal(new Glyph(20, 2, -8, 18, 20, default), font.GetGlyph('g', 40) with { Uv = default });
        Assert.Equal((16, 4), (font.Ascent(20), font.Descent(20)));
        Assert.Equal((24, 0), (font.GetGlyph('\t', 20).Advance, font.GetGlyph('\n', 20).Advance));

        var (bold, italic) = (font.GetGlyph('b', 100, FontStyle.Bold), font.GetGlyph('b', 100, FontStyle.Italic));
        Assert.Equal((60, 60), (bold.Advance, italic.Advance));
        Assert.InRange(bold.Width, 51, 58);
        // The slant pushes the right edge past the advance of 60, which itself stays the same.
        Assert.InRange(italic.MaxX, 65, 75);
    }

    [Fact]
    public void AMissingCharacterComesFromAFallbackThenTheDefaultFontThenIsAPlaceholder()
    {
        var files = new TestContent(("Assets/Main.ttc.import", """{ "DefaultSize": 30, "Fallbacks": ["Boxes.ttf"] }"""))
            .Add("Assets/Main.ttc", File.ReadAllBytes(host.Host.Setup.DefaultFont!.File)).Add("Assets/Boxes.ttf", TestFont.Bytes());
        var main = files.Load<Font>("Assets/Main.ttc");
        Assert.Same(files.Load<Font>("Assets/Boxes.ttf"), Assert.Single(main.Fallbacks));
        Assert.Equal(30, main.GetGlyph('汉').Advance);
        // The test font has no such character, so its glyph comes from the default font, the same
        // file as main.
        Assert.Equal(main.GetGlyph('汉').Width, font.GetGlyph('汉', 30).Width);

        // An emoji that none of these fonts has, and half of a surrogate pair, which is no
        // character at all.
        foreach (int missing in new[] { 0x1F600, 0xD800 })
        {
            Assert.False(font.HasCharacter(missing));
            var (atlas, uv) = ((PixelTexture)font.Texture, font.GetGlyph(missing, 32).Uv);
            // The placeholder is a hollow box: opaque one texel inside its corner and clear in the
            // middle.
            Assert.Equal((1, 0), (atlas.Sample(uv.Min + Vector2.One / atlas.Size).A, atlas.Sample(uv.Center).A));
        }
    }

    [Fact]
    public void WithoutTheDefaultFontTheLogSaysWhatToInstallAndOwnFallbacksStillServe()
    {
        // Read before the host goes, as the path comes from its setup.
        var system = Font.FromBytes(File.ReadAllBytes(host.Host.Setup.DefaultFont!.File));
        host.Dispose();
        using var bare = new TestHost(setup => setup with { DefaultFont = Desktop.DesktopFonts.Default with { File = "missing.ttc" } });
        TestTexts.Show<Text>("abc", configure: label => label.Font = null);
        // Three frames but a single message: the missing font is not reported again in each frame.
        bare.Step(3);
        Assert.Contains("Install the package fonts-wqy-microhei", Assert.Single(bare.TakeMessages()));

        Assert.False(font.HasCharacter('汉'));
        font.Fallbacks.Add(system);
        Assert.True(font.HasCharacter('汉'));
        Assert.Throws<InvalidDataException>(() => Font.FromBytes([1, 2, 3]));
    }

    [Fact]
    public void TextsFollowAnAtlasThatGrowsInTheMiddleOfTheirFrame()
    {
        var first = TestTexts.Show<Text>("abc");
        // Lays out the first text in the small atlas, so the growth caused by the second one
        // leaves it something to follow.
        host.Step();
        int rebuilds = 0;
        Font.AtlasRebuilt += rebuilt => rebuilds += rebuilt == first.Font ? 1 : 0;
        var second = TestTexts.Show<Text>("g<size=500>ab中</size>c");
        second.VerticalOverflow = VerticalOverflow.Overflow;
        TestTexts.Vertices(first);

        // Without a rebuild the test would prove nothing; more than two would mean the atlas grows
        // in needless steps.
        Assert.InRange(rebuilds, 1, 2);
        TestTexts.AssertGlyphsAreInPlace(first);
        TestTexts.AssertGlyphsAreInPlace(second);
    }

    [Fact]
    public void MoreGlyphsThanTheLargestAtlasHoldsTurnCoarseAndSettle()
    {
        var small = TestTexts.Show<Text>("abc");
        // Each size needs a glyph of its own, so these 200 cannot all fit at full resolution.
        string huge = string.Concat(Enumerable.Range(0, 200).Select(i => $"<size={Font.MaxSize - i}>中</size>"));
        var hog = TestTexts.Show<Text>(huge, configure: label => label.VerticalOverflow = VerticalOverflow.Overflow);
        host.Step(2);
        // The version after two frames must survive sixty more, or the texts would keep evicting
        // each other's glyphs.
        int version = small.Font!.AtlasVersion;
        host.Step(60);

        Assert.Equal((version, 4096), (small.Font.AtlasVersion, small.Font.Texture.Width));
        TestTexts.AssertGlyphsAreInPlace(small);
        var atlas = (PixelTexture)hog.MainTexture;
        var drawn = TestTexts.Vertices(hog).Chunk(4).Where(quad => quad[0].Position != quad[2].Position);
        // The middle of this character is inked while a placeholder's is clear, so the count shows
        // that all 200 were really drawn.
        Assert.Equal(200, drawn.Count(quad => atlas.Sample((quad[0].Uv0 + quad[2].Uv0) / 2).A == 1));
    }
}
