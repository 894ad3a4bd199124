/*
 * Fills the atlas with coverage rasterized straight from a glyph's outline and uses the outline's
 * metrics unchanged, while both lookups go through the inherited Find.
 */
namespace Engine;

/// <summary>Glyphs drawn at the very size they are shown at.</summary>
internal sealed class BitmapAtlas(Font font) : GlyphAtlas(font)
{
    public override int MaxSize => Font.MaxSize;

    public override Glyph Get(int codePoint, int size, FontStyle style) => Find(codePoint, size, style);

    /// <summary>
    /// Passes the density on to Find; the override leaves it out.
    /// </summary>
    public Glyph Get(int codePoint, int size, FontStyle style, int density) => Find(codePoint, size, style, density);

    protected override Glyph Measure(GlyphOutline outline) => outline.Metrics;

    protected override byte[] Draw(GlyphOutline outline, Rect area, int width, int height) =>
        outline.Rasterize(area, width, height);
}
