using SkiaSharp;

namespace Engine;

/// <summary>The outlines and line metrics of one font file.</summary>
internal sealed class FontFace : IDisposable
{
    private const float ItalicSlant = -0.22f;
    private const float MeasuringSize = 1000;

    private readonly SKTypeface typeface;
    private readonly SKFont font;

    /// <exception cref="InvalidDataException">The library could not read the file.</exception>
    private FontFace(SKTypeface? opened)
    {
        typeface = opened ?? throw new InvalidDataException("The file is not a TrueType font or font collection.");
        font = new SKFont(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        Ascent = -font.Metrics.Ascent / MeasuringSize;
        Descent = font.Metrics.Descent / MeasuringSize;
    }

    /// <summary>The height of a line above its baseline, as a share of the font size.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public static FontFace FromFile(string path) => new(SKTypeface.FromFile(path));

    public static FontFace FromBytes(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        return new(SKTypeface.FromData(data));
    }

    public bool Contains(int codePoint) => font.ContainsGlyph(codePoint);

    /// <summary>Bold and italic are made from the upright shape, and keep its advance.</summary>
    public GlyphOutline Outline(int codePoint, int size, FontStyle style)
    {
        ushort glyph = font.GetGlyph(codePoint);
        (font.Size, font.Embolden, font.SkewX) = (size, false, 0);
        float advance = font.GetGlyphWidths([glyph])[0];
        (font.Embolden, font.SkewX) = (style.HasFlag(FontStyle.Bold), style.HasFlag(FontStyle.Italic) ? ItalicSlant : 0);
        return new GlyphOutline(font.GetGlyphPath(glyph), advance);
    }

    public void Dispose()
    {
        font.Dispose();
        typeface.Dispose();
    }
}
