using System.Buffers.Binary;

namespace Tests;

/// <summary>Our reading of real fonts against the native drawing library's, and what damaged fonts come to.</summary>
public sealed class FontFaceTests
{
    private const int Finer = 8;

    // Glyphs of the test font.
    private const ushort Dash = 3, A = 5, B = 6;

    private const string SystemFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    // Latin, a digit, an accented letter made of two glyphs, CJK, punctuation, a box, and a face that few fonts have.
    private const string Characters = "Ag0é汉。▇\U0001F600";

    public static TheoryData<string> Fonts =>
        [SystemFont, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-ExtraLight.ttf", "test font"];

    [Theory]
    [MemberData(nameof(Fonts))]
    public void MetricsAndAdvancesMatchTheLibrary(string file)
    {
        byte[] bytes = Read(file);
        using var ours = FontFace.FromBytes(bytes);
        using var reference = new ReferenceFont(bytes);
        Assert.Equal(reference.Ascent, ours.Ascent, 1e-3);
        Assert.Equal(reference.Descent, ours.Descent, 1e-3);
        foreach (int codePoint in CodePointsOf(Characters))
        {
            Assert.Equal(reference.Contains(codePoint), ours.Contains(codePoint));
            foreach (int size in new[] { 13, 100 })
                Assert.Equal(reference.Measure(codePoint, size, FontStyle.Normal).Advance / size, ours.Outline(codePoint, size, FontStyle.Normal).Advance / size, 1e-3);
        }
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void BoxesAndCoverageMatchTheLibraryInEveryStyle(string file)
    {
        byte[] bytes = Read(file);
        using var ours = FontFace.FromBytes(bytes);
        using var reference = new ReferenceFont(bytes);
        foreach (int codePoint in CodePointsOf(Characters).Where(ours.Contains))
            foreach (int size in new[] { 11, 24, 64 })
                foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldAndItalic })
                    AssertDrawnAlike(ours, reference, codePoint, size, style);
    }

    [Fact]
    public void AFontCollectionGivesItsFirstFace()
    {
        using var collection = FontFace.FromFile(SystemFont);
        using var reference = new ReferenceFont(File.ReadAllBytes(SystemFont));
        // The first face is proportional, the second monospaced.
        Assert.Equal(reference.Measure('i', 100, FontStyle.Normal).Advance, collection.Outline('i', 100, FontStyle.Normal).Advance, 1e-3);
        Assert.True(collection.Outline('i', 100, FontStyle.Normal).Advance < collection.Outline('M', 100, FontStyle.Normal).Advance);
    }

    /// <summary>
    /// The boxes agree to a pixel, and the coverage on average to a few 255ths, drawn at the glyph's size and at twice it
    /// into the box around either. Ours is exact by area, the library's is sampled, so its picture is drawn finer and
    /// averaged down to stand for the true shape. What remains is bold's handling of holes a pixel wide, as in "。" at
    /// the smallest size.
    /// </summary>
    private static void AssertDrawnAlike(FontFace ours, ReferenceFont reference, int codePoint, int size, FontStyle style)
    {
        string what = $"{char.ConvertFromUtf32(codePoint)} at {size} {style}";
        var outline = ours.Outline(codePoint, size, style);
        var (box, expected) = (outline.Metrics, reference.Measure(codePoint, size, style).Box);
        Assert.True(Near(box.MinX, expected.MinX) && Near(box.MinY, expected.MinY) && Near(box.MaxX, expected.MaxX)
            && Near(box.MaxY, expected.MaxY), $"{what}: {box} against {expected}");
        if (box.IsEmpty)
            return;

        var area = Rect.FromMinMax(new Vector2(Math.Min(box.MinX, expected.MinX), Math.Min(box.MinY, expected.MinY)),
            new Vector2(Math.Max(box.MaxX, expected.MaxX), Math.Max(box.MaxY, expected.MaxY)));
        foreach (int density in new[] { 1, 2 })
        {
            var (width, height) = ((int)area.Width * density, (int)area.Height * density);
            byte[] mine = outline.Rasterize(area, width, height);
            byte[] theirs = Shrunk(reference.Rasterize(codePoint, size, style, area, width * Finer, height * Finer), width, height, Finer);
            double difference = mine.Zip(theirs, (a, b) => Math.Abs(a - b)).Average();
            Assert.True(difference < 4, $"{what} x{density}: coverage differs by {difference:F2} on average");
        }
    }

    /// <summary>Each pixel the mean of the <paramref name="factor"/> by <paramref name="factor"/> finer pixels in it.</summary>
    private static byte[] Shrunk(byte[] fine, int width, int height, int factor)
    {
        byte[] coarse = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int sum = 0;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                        sum += fine[(y * factor + dy) * width * factor + x * factor + dx];
                coarse[y * width + x] = (byte)((sum + factor * factor / 2) / (factor * factor));
            }
        return coarse;
    }

    [Theory]
    [InlineData("two parts, one halved")]
    [InlineData("sheared")]
    public void CompositeGlyphsPlaceTheirPartsAsTheLibraryDoes(string composite)
    {
        // "a" becomes "b" moved, and either halved beside a "-" or sheared and squeezed by a two by two matrix.
        ushort[] words = composite == "sheared"
            ? [0xFFFF, 0, 0, 0, 0, 0x0083, B, 100, 0xFFCE, 0x2000, 0x1000, 0, 0x4000]
            : [0xFFFF, 0, 0, 0, 0, 0x002B, B, 100, 0xFFCE, 0x2000, 0x0003, Dash, 0, 300];
        byte[] bytes = WithGlyph(TestFont.Bytes(), A, words);
        using var ours = FontFace.FromBytes(bytes);
        using var reference = new ReferenceFont(bytes);
        foreach (var style in new[] { FontStyle.Normal, FontStyle.BoldAndItalic })
            AssertDrawnAlike(ours, reference, 'a', 40, style);
    }

    [Fact]
    public void DamagedFontsGiveTheFontErrorOrAPlaceholderAndNothingWorse()
    {
        byte[] font = TestFont.Bytes();
        foreach (int cut in new[] { 0, 11, 40, 300, font.Length / 2 })
            Assert.Equal("The file is not a TrueType font or font collection.",
                Assert.Throws<InvalidDataException>(() => Font.FromBytes(font[..cut])).Message);

        // A composite glyph made of itself, and one whose part lies past the glyphs, are drawn as the missing box.
        foreach (ushort part in new ushort[] { A, 999 })
        {
            using var looped = FontFace.FromBytes(WithGlyph(font, A, [0xFFFF, 0, 0, 0, 0, 0x0002, part, 0]));
            Assert.Equal(GlyphOutline.Placeholder(20).Metrics, looped.Outline('a', 20, FontStyle.Normal).Metrics);
        }

        Fuzz.Run<InvalidDataException>(font, bytes =>
        {
            using var face = FontFace.FromBytes(bytes);
            foreach (char character in "ab中▇")
                foreach (var style in new[] { FontStyle.Normal, FontStyle.BoldAndItalic })
                {
                    var outline = face.Outline(character, 20, style);
                    var box = outline.Metrics;
                    if (face.Contains(character) && !box.IsEmpty)
                        outline.Rasterize(new Rect(box.MinX, box.MinY, box.Width, box.Height), Math.Min(box.Width, 64), Math.Min(box.Height, 64));
                }
        });
    }

    /// <summary>The font with one glyph's shape replaced by the words given, which must fit where that shape was.</summary>
    private static byte[] WithGlyph(byte[] font, int glyph, ushort[] words)
    {
        long Table(string tag)
        {
            for (int entry = 12; ; entry += 16)
                if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
                    return BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
        }
        byte[] changed = [.. font];
        int start = (int)Table("glyf") + 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)Table("loca") + 2 * glyph));
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt16BigEndian(changed.AsSpan(start + 2 * i), words[i]);
        return changed;
    }

    private static bool Near(int a, int b) => Math.Abs(a - b) <= 1;

    private static byte[] Read(string file) => file == "test font" ? TestFont.Bytes() : File.ReadAllBytes(file);

    private static IEnumerable<int> CodePointsOf(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            yield return char.ConvertToUtf32(text, i);
    }
}
