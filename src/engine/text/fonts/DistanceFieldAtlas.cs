namespace Engine;

/// <summary>One distance field for each character and style, which serves every size.</summary>
internal sealed class DistanceFieldAtlas(Font font) : GlyphAtlas(font)
{
    /// <summary>The font size, in texels, of the stored fields.</summary>
    public const int StoredSize = 64;

    /// <summary>How many texels the field reaches to either side of an edge.</summary>
    public const int Spread = 8;

    /// <summary>Texts are laid out at this size and scaled, so that whole-pixel metrics lose nothing.</summary>
    public const int LayoutSize = StoredSize * 16;

    public override int MaxSize => LayoutSize * 64;

    public override Glyph Get(int codePoint, int size, FontStyle style)
    {
        var stored = Find(codePoint, StoredSize, style);
        int Scaled(int texels) => (int)((long)texels * size / StoredSize);
        int advance = (int)((long)stored.Advance * size / LayoutSize);
        return new Glyph(advance, Scaled(stored.MinX), Scaled(stored.MinY), Scaled(stored.MaxX), Scaled(stored.MaxY), stored.Uv);
    }

    /// <summary>The advance is kept at the layout size, the box in texels.</summary>
    protected override Glyph Measure(GlyphOutline outline)
    {
        var box = outline.Metrics;
        int margin = box.IsEmpty ? 0 : Spread;
        int advance = Scalar.RoundToInt(outline.Advance * LayoutSize / StoredSize);
        return new Glyph(advance, box.MinX - margin, box.MinY - margin, box.MaxX + margin, box.MaxY + margin, default);
    }

    protected override byte[] Draw(GlyphOutline outline, Rect area, int width, int height)
    {
        byte[] coverage = outline.Rasterize(area, width * DistanceField.Fineness, height * DistanceField.Fineness);
        return DistanceField.FromCoverage(coverage, width, height, Math.Max(1, (int)(Spread * width / area.Width)));
    }
}
