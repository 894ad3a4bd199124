namespace Engine;

/// <summary>The outlines and line metrics of one font file.</summary>
internal sealed class FontFace : IDisposable
{
    private const float ItalicSlant = -0.22f;

    /// <summary>How far bold moves each edge outwards, as a share of the size.</summary>
    private const float BoldOutset = 1 / 64f;

    private readonly FontBytes bytes;
    private readonly TrueTypeFont font;

    /// <exception cref="InvalidDataException">The bytes are no TrueType font or collection.</exception>
    private FontFace(FontBytes bytes)
    {
        this.bytes = bytes;
        try
        {
            font = new TrueTypeFont(bytes);
        }
        catch (InvalidDataException)
        {
            bytes.Dispose();
            throw new InvalidDataException("The file is not a TrueType font or font collection.");
        }
        Ascent = (float)font.Ascent / font.UnitsPerEm;
        Descent = -(float)font.Descent / font.UnitsPerEm;
    }

    /// <summary>The height of a line above its baseline, as a share of the font size.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public static FontFace FromFile(string path) => new(FontBytes.Map(path));

    public static FontFace FromBytes(ReadOnlySpan<byte> file) => new(FontBytes.Of(file.ToArray()));

    public bool Contains(int codePoint) => font.GlyphOf(codePoint) != 0;

    /// <summary>Bold and italic are made from the upright shape, and keep its advance. A damaged glyph is a placeholder.</summary>
    public GlyphOutline Outline(int codePoint, int size, FontStyle style)
    {
        int glyph = font.GlyphOf(codePoint);
        float scale = (float)size / font.UnitsPerEm;
        GlyphContours contours;
        try
        {
            contours = font.Contours(glyph);
        }
        catch (InvalidDataException)
        {
            return GlyphOutline.Placeholder(size);
        }
        var toSize = Matrix3x2.CreateScale(scale, -scale);
        if (style.HasFlag(FontStyle.Italic))
            toSize *= new Matrix3x2(1, 0, ItalicSlant, 1, 0, 0);
        contours.Transform(toSize);
        if (style.HasFlag(FontStyle.Bold))
            contours = contours.Fattened(size * BoldOutset);
        return new GlyphOutline(contours.Curves(), font.Advance(glyph) * scale);
    }

    public void Dispose() => bytes.Dispose();
}
