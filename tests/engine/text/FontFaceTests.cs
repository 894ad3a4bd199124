namespace Tests;

/// <summary>Our reading of real fonts against the native drawing library's, and what damaged fonts come to.</summary>
public sealed class FontFaceTests
{
    private const int Finer = 8;

    private const string SystemFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    // Latin, a digit, an accented letter made of two glyphs, CJK, punctuation, a box, a character no font here has.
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
        {
            string what = $"{char.ConvertFromUtf32(codePoint)} at {size} {style}";
            var outline = ours.Outline(codePoint, size, style);
            var (box, expected) = (outline.Metrics, reference.Measure(codePoint, size, style).Box);
            Assert.True(Near(box.MinX, expected.MinX) && Near(box.MinY, expected.MinY) && Near(box.MaxX, expected.MaxX)
                && Near(box.MaxY, expected.MaxY), $"{what}: {box} against {expected}");
            if (box.IsEmpty)
                continue;

            // Both drawn into the box around either, at the glyph's size and at twice it. Ours is exact by area, the
            // library's is sampled, so its picture is drawn finer and averaged down to stand for the true shape. What
            // remains is bold's handling of holes a pixel wide, as in "。" at the smallest size.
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

    private static bool Near(int a, int b) => Math.Abs(a - b) <= 1;

    private static byte[] Read(string file) => file == "test font" ? TestFont.Bytes() : File.ReadAllBytes(file);

    private static IEnumerable<int> CodePointsOf(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            yield return char.ConvertToUtf32(text, i);
    }
}
