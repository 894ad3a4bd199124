using SkiaSharp;

namespace Engine;

/// <summary>The shape of one character at one size, y upwards, and the whole-pixel box around it.</summary>
internal sealed class GlyphOutline : IDisposable
{
    // Outlines are computed in floats; an edge that is a hair past a whole pixel must not widen the box.
    private const float Slack = 0.01f;

    private readonly SKPath? path;

    /// <param name="path">With y downwards, as the font gives it. The outline takes it over.</param>
    public GlyphOutline(SKPath? path, float advance)
    {
        this.path = path;
        Advance = advance;
        var box = path is { IsEmpty: false } ? path.TightBounds : SKRect.Empty;
        Metrics = new Glyph(
            Scalar.RoundToInt(advance),
            (int)MathF.Floor(box.Left + Slack), (int)MathF.Floor(Slack - box.Bottom),
            (int)MathF.Ceiling(box.Right - Slack), (int)MathF.Ceiling(-box.Top - Slack), default);
    }

    public float Advance { get; }

    public Glyph Metrics { get; }

    /// <summary>The hollow box that stands for a character no font has.</summary>
    public static GlyphOutline Placeholder(int size)
    {
        float stroke = MathF.Max(1, MathF.Round(size / 16f));
        var box = new SKRect(stroke, -MathF.Ceiling(size * 0.7f), stroke + MathF.Ceiling(size * 0.5f), 0);
        using var builder = new SKPathBuilder();
        builder.AddRect(box, SKPathDirection.Clockwise);
        builder.AddRect(SKRect.Inflate(box, -stroke, -stroke), SKPathDirection.CounterClockwise);
        return new GlyphOutline(builder.Detach(), box.Right + stroke);
    }

    /// <summary>
    /// How much of each pixel the shape covers when <paramref name="area"/> fills the picture. The bottom row is first.
    /// </summary>
    public unsafe byte[] Rasterize(Rect area, int width, int height)
    {
        byte[] coverage = new byte[width * height];
        fixed (byte* pixels = coverage)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Alpha8), (nint)pixels, width);
            using var paint = new SKPaint { IsAntialias = true };
            surface.Canvas.Scale(width / area.Width, -height / area.Height);
            surface.Canvas.Translate(-area.X, area.Y);
            surface.Canvas.DrawPath(path, paint);
        }
        return coverage;
    }

    public void Dispose() => path?.Dispose();
}
