namespace Engine;

/// <summary>The shape of one character at one size, y upwards, and the whole-pixel box around it.</summary>
internal sealed class GlyphOutline
{
    // Outlines are computed in floats; an edge that is a hair past a whole pixel must not widen the box.
    private const float Slack = 0.01f;

    private readonly IReadOnlyList<OutlineCurve> curves;

    /// <param name="curves">With y downwards, as the font gives them.</param>
    public GlyphOutline(IReadOnlyList<OutlineCurve>? curves, float advance)
    {
        this.curves = curves ?? [];
        Advance = advance;
        var (min, max) = Bounds(this.curves);
        Metrics = new Glyph(
            Scalar.RoundToInt(advance),
            (int)MathF.Floor(min.X + Slack), (int)MathF.Floor(Slack - max.Y),
            (int)MathF.Ceiling(max.X - Slack), (int)MathF.Ceiling(-min.Y - Slack), default);
    }

    public float Advance { get; }

    public Glyph Metrics { get; }

    /// <summary>The hollow box that stands for a character no font has.</summary>
    public static GlyphOutline Placeholder(int size)
    {
        float stroke = MathF.Max(1, MathF.Round(size / 16f));
        var (topLeft, bottomRight) = (new Vector2(stroke, -MathF.Ceiling(size * 0.7f)), new Vector2(stroke + MathF.Ceiling(size * 0.5f), 0));
        var (innerTopLeft, innerBottomRight) = (topLeft + new Vector2(stroke), bottomRight - new Vector2(stroke));
        // The hole runs the other way round, so that it winds to nothing.
        var hole = Box(new Vector2(innerBottomRight.X, innerTopLeft.Y), new Vector2(innerTopLeft.X, innerBottomRight.Y));
        return new GlyphOutline([.. Box(topLeft, bottomRight), .. hole], bottomRight.X + stroke);
    }

    /// <summary>
    /// How much of each pixel the shape covers when <paramref name="area"/> fills the picture. The bottom row is first.
    /// </summary>
    public byte[] Rasterize(Rect area, int width, int height)
    {
        var (scaleX, scaleY) = (width / area.Width, height / area.Height);
        var toPixels = new Matrix3x2(scaleX, 0, 0, -scaleY, -area.X * scaleX, -area.Y * scaleY);
        return CoverageRasterizer.Rasterize(curves, toPixels, width, height);
    }

    /// <summary>The four sides from one corner round to the opposite one, first along y = from.Y, and back.</summary>
    private static OutlineCurve[] Box(Vector2 from, Vector2 to)
    {
        Vector2 across = new(to.X, from.Y), down = new(from.X, to.Y);
        return [OutlineCurve.Line(from, across), OutlineCurve.Line(across, to), OutlineCurve.Line(to, down), OutlineCurve.Line(down, from)];
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<OutlineCurve> curves)
    {
        if (curves.Count == 0)
            return default;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var curve in curves)
            curve.Enclose(ref min, ref max);
        return (min, max);
    }
}
