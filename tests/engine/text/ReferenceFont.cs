/*
 * Reads a font file through SkiaSharp and reports its metrics, glyph boxes and pixel coverage, for
 * comparison with the engine's own font code. Measure and Rasterize both go through the private
 * Path method, which reconfigures the one shared SKFont for each request, so calls must not
 * overlap. Skia's y axis points down, so heights are negated on the way out.
 */
using SkiaSharp;

namespace Tests;

/// <summary>An independent reading of a font by the native drawing library, which ours is checked against.</summary>
internal sealed class ReferenceFont : IDisposable
{
    private const float MeasuringSize = 1000;

    private readonly SKData data;
    private readonly SKTypeface typeface;
    private readonly SKFont font;

    public ReferenceFont(byte[] file)
    {
        data = SKData.CreateCopy(file);
        typeface = SKTypeface.FromData(data) ?? throw new InvalidDataException("The library cannot read the font.");
        font = new SKFont(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        (Ascent, Descent) = (-font.Metrics.Ascent / MeasuringSize, font.Metrics.Descent / MeasuringSize);
    }

    /// <summary>
    /// A fraction of the em, positive above the baseline, since Skia's own ascent is negative. It
    /// is taken once in the constructor, because Path changes the font's size later.
    /// </summary>
    public float Ascent { get; }

    public float Descent { get; }

    public bool Contains(int codePoint) => font.ContainsGlyph(codePoint);

    /// <summary>The advance and the whole-pixel box, y upwards, the way the engine rounds them.</summary>
    public (float Advance, Glyph Box) Measure(int codePoint, int size, FontStyle style)
    {
        using var path = Path(codePoint, size, style, out float advance);
        var box = path.IsEmpty ? SKRect.Empty : path.TightBounds;
        // Keeps rounding noise from adding a pixel: a left edge at 2.995 gives 3 and a right edge
        // at 9.005 gives 9. An empty outline still gives four zeros.
        const float Slack = 0.01f;
        return (advance, new Glyph((int)MathF.Round(advance), (int)MathF.Floor(box.Left + Slack), (int)MathF.Floor(Slack - box.Bottom),
            (int)MathF.Ceiling(box.Right - Slack), (int)MathF.Ceiling(-box.Top - Slack), default));
    }

    /// <summary>Coverage of the box <paramref name="area"/> (y upwards), one byte a pixel, the bottom row first.</summary>
    public byte[] Rasterize(int codePoint, int size, FontStyle style, Rect area, int width, int height)
    {
        using var path = Path(codePoint, size, style, out _);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / area.Width, -height / area.Height);
            // Skia applies the latest transform first, so a point is moved and then scaled and
            // flipped. A point at height area.Y above the baseline lands on row 0, which puts the
            // bottom row first.
            canvas.Translate(-area.X, area.Y);
            canvas.DrawPath(path, paint);
        }
        var pixels = bitmap.GetPixelSpan();
        byte[] coverage = new byte[width * height];
        for (int row = 0; row < height; row++)
            pixels.Slice(row * bitmap.RowBytes, width).CopyTo(coverage.AsSpan(row * width, width));
        return coverage;
    }

    public void Dispose()
    {
        // The font uses the typeface and the typeface uses the data, so they are released in that
        // order.
        font.Dispose();
        typeface.Dispose();
        data.Dispose();
    }

    private SKPath Path(int codePoint, int size, FontStyle style, out float advance)
    {
        ushort glyph = font.GetGlyph(codePoint);
        (font.Size, font.Embolden, font.SkewX) = (size, false, 0);
        // Measured before bold and slant are applied, so the advance is the plain glyph's in any
        // style.
        advance = font.GetGlyphWidths([glyph])[0];
        (font.Embolden, font.SkewX) = (style.HasFlag(FontStyle.Bold), style.HasFlag(FontStyle.Italic) ? -0.22f : 0);
        return font.GetGlyphPath(glyph) ?? new SKPath();
    }
}
