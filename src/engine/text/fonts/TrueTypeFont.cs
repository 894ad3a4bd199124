using System.Buffers;

namespace Engine;

/// <summary>The first face of a TrueType font file or collection: its metrics, character map and glyph shapes.</summary>
internal sealed class TrueTypeFont
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint AppleTag = 0x74727565; // "true"
    private const int UseTypoMetrics = 1 << 7;

    private readonly FontTable glyf;
    private readonly FontTable loca;
    private readonly FontTable hmtx;
    private readonly bool hasLongOffsets;
    private readonly int advanceCount;
    private readonly CharacterMap characters;

    /// <exception cref="InvalidDataException">The file is no TrueType font, or its tables are damaged.</exception>
    public TrueTypeFont(FontBytes bytes)
    {
        long face = bytes.U32(0) == CollectionTag ? bytes.U32(12) : 0;
        uint version = bytes.U32(face);
        if (version is not (0x00010000 or AppleTag))
            throw new InvalidDataException("The file holds no TrueType outlines.");
        var tables = new Dictionary<string, FontTable>();
        for (int i = 0, count = bytes.U16(face + 4); i < count; i++)
        {
            long entry = face + 12 + 16 * i;
            uint tag = bytes.U32(entry);
            string name = string.Create(4, tag, (chars, value) =>
            {
                for (int c = 0; c < 4; c++)
                    chars[c] = (char)(byte)(value >> (24 - 8 * c));
            });
            long start = bytes.U32(entry + 8), length = bytes.U32(entry + 12);
            if (start + length > bytes.Length)
                throw new InvalidDataException($"The font's table {name} lies past its end.");
            tables.TryAdd(name, new FontTable(bytes, start, length));
        }
        FontTable Table(string name) =>
            tables.TryGetValue(name, out var table) ? table : throw new InvalidDataException($"The font has no {name} table.");

        var (head, hhea, maxp) = (Table("head"), Table("hhea"), Table("maxp"));
        (glyf, loca, hmtx) = (Table("glyf"), Table("loca"), Table("hmtx"));
        UnitsPerEm = head.U16(18);
        if (UnitsPerEm is < 16 or > 16384)
            throw new InvalidDataException("The font's em is out of range.");
        hasLongOffsets = head.I16(50) != 0;
        GlyphCount = maxp.U16(4);
        advanceCount = hhea.U16(34);
        if (advanceCount == 0 || advanceCount > GlyphCount || hmtx.Length < 4L * advanceCount)
            throw new InvalidDataException("The font's advances are damaged.");
        characters = CharacterMap.Read(Table("cmap"), GlyphCount);
        (Ascent, Descent) = LineMetrics(hhea, tables.GetValueOrDefault("OS/2"));
    }

    public int UnitsPerEm { get; }

    public int GlyphCount { get; }

    /// <summary>In font units, y upwards: the descent is below 0.</summary>
    public int Ascent { get; }

    public int Descent { get; }

    /// <summary>0, the font's missing glyph, when the font lacks the character or its map is damaged there.</summary>
    public int GlyphOf(int codePoint)
    {
        try
        {
            return characters.GlyphOf(codePoint);
        }
        catch (InvalidDataException)
        {
            return 0;
        }
    }

    /// <summary>In font units. Glyphs past the last advance share it.</summary>
    public int Advance(int glyph) => hmtx.U16(4L * Math.Min(glyph, advanceCount - 1));

    /// <summary>The glyph's contours in font units, y upwards.</summary>
    /// <exception cref="InvalidDataException">The glyph's data is damaged.</exception>
    public GlyphContours Contours(int glyph)
    {
        var contours = new GlyphContours();
        int left = new GlyphReader(this).Read(glyph, contours);
        // The origin lies the left side bearing before the glyph's left edge; fonts almost always make that x = 0.
        int bearing = glyph < advanceCount ? hmtx.I16(4L * glyph + 2) : hmtx.I16(4L * advanceCount + 2L * (glyph - advanceCount));
        contours.Move(new Vector2(bearing - left, 0));
        return contours;
    }

    /// <summary>The bytes of one glyph's shape; empty for a blank glyph.</summary>
    internal byte[] GlyphData(int glyph, out int length)
    {
        if ((uint)glyph >= (uint)GlyphCount)
            throw new InvalidDataException("A composite glyph names a glyph the font lacks.");
        long start = hasLongOffsets ? loca.U32(4L * glyph) : 2L * loca.U16(2L * glyph);
        long end = hasLongOffsets ? loca.U32(4L * glyph + 4) : 2L * loca.U16(2L * glyph + 2);
        if (end < start || end - start > GlyphReader.LargestGlyph)
            throw new InvalidDataException("The font's glyph offsets are damaged.");
        length = (int)(end - start);
        byte[] data = ArrayPool<byte>.Shared.Rent(length);
        glyf.Read(start, data.AsSpan(0, length));
        return data;
    }

    /// <summary>
    /// The horizontal header's line metrics, unless the font asks for its typographic ones; those or the Windows ones
    /// stand in where the header has none.
    /// </summary>
    private static (int Ascent, int Descent) LineMetrics(FontTable hhea, FontTable os2)
    {
        (int, int) typo = os2.Exists ? (os2.I16(68), os2.I16(70)) : default;
        if (os2.Exists && (os2.U16(62) & UseTypoMetrics) != 0)
            return typo;
        if (hhea.I16(4) != 0 || hhea.I16(6) != 0)
            return (hhea.I16(4), hhea.I16(6));
        if (typo != default || !os2.Exists)
            return typo;
        return (os2.U16(74), -os2.U16(76));
    }
}
