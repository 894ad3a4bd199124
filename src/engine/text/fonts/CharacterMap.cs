/*
 * Read walks the encoding records, picks one subtable and remembers its offset and format. GlyphOf
 * then looks characters up directly in the table's bytes with the method for that format, so
 * nothing is unpacked beforehand.
 */
namespace Engine;

/// <summary>Finds the glyph of a character through the font's Unicode character map.</summary>
internal sealed class CharacterMap
{
    private readonly FontTable table;
    /// <summary>
    /// Offset of the chosen subtable in the table. It is long because the font stores it as an
    /// unsigned 32-bit number, to which more is added.
    /// </summary>
    private readonly long at;
    private readonly int format;
    private readonly int glyphCount;

    private CharacterMap(FontTable table, long at, int format, int glyphCount) =>
        (this.table, this.at, this.format, this.glyphCount) = (table, at, format, glyphCount);

    /// <summary>
    /// Takes a map of the whole of Unicode where the font has one, else one of its first 65536 characters.
    /// </summary>
    /// <exception cref="InvalidDataException">The font has no Unicode map that can be read.</exception>
    public static CharacterMap Read(FontTable cmap, int glyphCount)
    {
        int count = cmap.U16(2);
        (long At, int Format)? best = null;
        for (int i = 0; i < count; i++)
        {
            int platform = cmap.U16(4 + 8 * i), encoding = cmap.U16(6 + 8 * i);
            long at = cmap.U32(8 + 8 * i);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
                continue;
            int format = cmap.U16(at);
            // Format 12 ends the search at once, wherever it stands; among the others the first
            // readable one is kept.
            if (format == 12)
                return new(cmap, at, format, glyphCount);
            if (format is 0 or 4 or 6)
                best ??= (at, format);
        }
        return best is var (found, kind)
            ? new(cmap, found, kind, glyphCount)
            : throw new InvalidDataException("The font has no Unicode character map.");
    }

    /// <summary>0 when the font lacks the character.</summary>
    public int GlyphOf(int codePoint)
    {
        if (codePoint < 0)
            return 0;
        int glyph = format switch
        {
            0 => codePoint < 256 ? table.U8(at + 6 + codePoint) : 0,
            4 => codePoint <= 0xFFFF ? FromSegments(codePoint) : 0,
            6 => FromTrimmedArray(codePoint),
            _ => FromGroups(codePoint),
        };
        // A damaged map may name a glyph that the font does not have, which then counts as
        // missing.
        return glyph < glyphCount ? glyph : 0;
    }

    /// <summary>
    /// Finds the first segment whose end is not below the character, then checks its start. The
    /// four arrays follow one another, with two bytes between the first two: for 3 segments they
    /// begin at 14, 22, 28 and 34 from the subtable.
    /// </summary>
    private int FromSegments(int codePoint)
    {
        int segments = table.U16(at + 6) / 2;
        long ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        int low = 0, high = segments - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (table.U16(ends + 2 * middle) < codePoint)
                low = middle + 1;
            else
                high = middle;
        }
        // The search stops at the last segment even when that ends too early, and with no segments
        // there is nothing to read.
        if (segments == 0 || table.U16(ends + 2 * low) < codePoint)
            return 0;
        int start = table.U16(starts + 2 * low);
        if (codePoint < start)
            return 0;
        // The sum wraps at 65536, which lets a delta act as a negative: 65 + 65500 gives 29.
        int delta = table.U16(deltas + 2 * low), rangeOffset = table.U16(ranges + 2 * low);
        if (rangeOffset == 0)
            return (codePoint + delta) & 0xFFFF;
        // The offset counts in bytes from its own place in the ranges array. A 0 found there means
        // no glyph, so the delta must not be added.
        int glyph = table.U16(ranges + 2 * low + rangeOffset + 2 * (codePoint - start));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int FromTrimmedArray(int codePoint)
    {
        int first = table.U16(at + 6), count = table.U16(at + 8);
        // With first 32 and count 10, character 41 is the last one covered.
        return codePoint >= first && codePoint - first < count ? table.U16(at + 10 + 2 * (codePoint - first)) : 0;
    }

    /// <summary>
    /// Binary search over 12-byte groups of first character, last character and first glyph. For a
    /// group 100 to 199 that starts at glyph 500, character 150 gives 550. Larger sums are capped
    /// so that the cast cannot turn negative and slip past the check in GlyphOf.
    /// </summary>
    private int FromGroups(int codePoint)
    {
        long groups = at + 16;
        long low = 0, high = (long)table.U32(at + 12) - 1;
        while (low <= high)
        {
            long middle = (low + high) / 2, group = groups + 12 * middle;
            if (codePoint < table.U32(group))
                high = middle - 1;
            else if (codePoint > table.U32(group + 4))
                low = middle + 1;
            else
                return (int)Math.Min(int.MaxValue, table.U32(group + 8) + (codePoint - table.U32(group)));
        }
        return 0;
    }
}
