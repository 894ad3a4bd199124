namespace Engine;

public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}

public enum VerticalOverflow
{
    /// <summary>Lines that would cross the bottom edge are dropped, except the first.</summary>
    Truncate,
    Overflow,
}

/// <summary>Everything besides the text itself that a <see cref="TextGenerator"/> needs. Sizes are in local units.</summary>
public readonly record struct TextSettings(Font Font, float FontSize)
{
    public FontStyle Style { get; init; }

    public Color Color { get; init; } = Color.White;

    public Alignment Alignment { get; init; }

    public HorizontalOverflow HorizontalOverflow { get; init; }

    public VerticalOverflow VerticalOverflow { get; init; }

    /// <summary>The distance between lines, as a multiple of their height.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool RichText { get; init; }

    /// <summary>The size of the rectangle that the text is set in.</summary>
    public Vector2 Extents { get; init; }

    public Vector2 Pivot { get; init; }

    /// <summary>Generator pixels in a local unit.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    internal bool DistanceField { get; init; }

    internal GlyphAtlas Atlas => DistanceField ? Font.DistanceFields : Font.Bitmaps;
}
