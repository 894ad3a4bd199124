/*
 * Decodes TrueType glyph data into points, on-curve marks and contour ends, which it appends to
 * the caller's GlyphContours in font units. The sign of the contour count at the start of the data
 * picks the path: a simple shape is unpacked directly, while a composite one reads each part
 * recursively into the same lists, then scales and moves just the points that part added. Damaged
 * data throws InvalidDataException and may leave the lists partly filled.
 */
using System.Buffers;

namespace Engine;

/// <summary>Reads a glyph's contours from its simple shape, or from the glyphs a composite one is made of.</summary>
internal sealed class GlyphReader(TrueTypeFont font)
{
    /// <summary>No honest glyph comes near this many bytes.</summary>
    public const int LargestGlyph = 1 << 20;

    // Bounds on what a composite glyph may ask for, which a damaged or hostile file might make endless.
    private const int DeepestNesting = 8;
    private const int MostParts = 4096;
    private const int MostPoints = 1 << 18;

    private const int OnCurve = 0x01, ShortX = 0x02, ShortY = 0x04, Repeat = 0x08, SameOrPositiveX = 0x10, SameOrPositiveY = 0x20;

    private const int WordArguments = 0x0001, ArgumentsAreOffsets = 0x0002, HasScale = 0x0008, MoreParts = 0x0020,
        HasXYScale = 0x0040, HasTwoByTwo = 0x0080, ScaledOffset = 0x0800, UnscaledOffset = 0x1000;

    /// <summary>
    /// Counts glyphs read at every level and is never reset, so the limit covers all calls on one
    /// instance.
    /// </summary>
    private int parts;

    /// <returns>The left edge that the glyph's header gives, 0 for a blank glyph.</returns>
    public int Read(int glyph, GlyphContours into) => Read(glyph, into, 0);

    private int Read(int glyph, GlyphContours into, int depth)
    {
        if (depth > DeepestNesting || ++parts > MostParts)
            throw new InvalidDataException("A composite glyph nests too deeply or has too many parts.");
        byte[] data = font.GlyphData(glyph, out int length);
        int left = 0;
        try
        {
            if (length == 0)
                return 0;
            var reader = new BigEndianReader(data.AsSpan(0, length));
            bool isSimple = reader.I16() >= 0;
            left = reader.I16();
            if (isSimple)
                ReadSimple(data.AsSpan(0, length), into);
            else
                ReadComposite(data.AsSpan(0, length), into, depth);
        }
        finally
        {
            // The buffer goes back to the pool on the blank and failing paths too; a composite
            // keeps its own until its parts are read.
            ArrayPool<byte>.Shared.Return(data);
        }
        // Checked after each nested glyph, so repeated parts cannot multiply unnoticed: a simple
        // glyph adds at most 65536 points before the total is tested.
        if (into.Points.Count > MostPoints)
            throw new InvalidDataException("A glyph has too many points.");
        return left;
    }

    private static void ReadSimple(ReadOnlySpan<byte> data, GlyphContours into)
    {
        var reader = new BigEndianReader(data);
        int contours = reader.I16();
        reader.Skip(8);
        int first = into.Points.Count, count = 0;
        for (int i = 0; i < contours; i++)
        {
            // The data stores the index of each contour's last point. Stored 3 and 7 give ends 4
            // and 8, or 14 and 18 when 10 points are already present.
            int end = reader.U16() + 1;
            if (end < count)
                throw new InvalidDataException("A glyph's contours are out of order.");
            count = end;
            into.Ends.Add(first + end);
        }
        // Skips the hinting instructions, whose byte count comes first.
        reader.Skip(reader.U16());

        Span<byte> flags = count <= 1024 ? stackalloc byte[count] : new byte[count];
        for (int i = 0; i < count;)
        {
            byte flag = reader.U8();
            int repeats = (flag & Repeat) != 0 ? reader.U8() : 0;
            // A flag applies once plus its repeats; the bound on i stops a run that overshoots the
            // last point.
            for (int r = 0; r <= repeats && i < count; r++)
                flags[i++] = flag;
        }
        // All x deltas precede all y deltas, so the x values wait here until their y is known.
        Span<int> xs = count <= 1024 ? stackalloc int[count] : new int[count];
        int x = 0, y = 0;
        for (int i = 0; i < count; i++)
            xs[i] = x += Coordinate(ref reader, flags[i], ShortX, SameOrPositiveX);
        for (int i = 0; i < count; i++)
        {
            y += Coordinate(ref reader, flags[i], ShortY, SameOrPositiveY);
            into.Points.Add(new Vector2(xs[i], y));
            into.OnCurve.Add((flags[i] & OnCurve) != 0);
        }
    }

    /// <summary>
    /// The second flag has two meanings: for a one-byte delta it is the sign, so byte 5 without it
    /// gives -5; otherwise it means no change and no bytes are read.
    /// </summary>
    private static int Coordinate(ref BigEndianReader reader, byte flag, int isShort, int sameOrPositive)
    {
        if ((flag & isShort) != 0)
            return (flag & sameOrPositive) != 0 ? reader.U8() : -reader.U8();
        return (flag & sameOrPositive) != 0 ? 0 : reader.I16();
    }

    private void ReadComposite(ReadOnlySpan<byte> data, GlyphContours into, int depth)
    {
        var reader = new BigEndianReader(data, 10);
        int flags;
        do
        {
            flags = reader.U16();
            int part = reader.U16();
            bool words = (flags & WordArguments) != 0, offsets = (flags & ArgumentsAreOffsets) != 0;
            // Offsets are signed and point numbers unsigned, so the same byte 0xFF is -1 or 255.
            int first = words ? (offsets ? reader.I16() : reader.U16()) : (offsets ? (sbyte)reader.U8() : reader.U8());
            int second = words ? (offsets ? reader.I16() : reader.U16()) : (offsets ? (sbyte)reader.U8() : reader.U8());
            var matrix = Matrix3x2.Identity;
            if ((flags & HasScale) != 0)
                matrix.M11 = matrix.M22 = reader.F2Dot14();
            else if ((flags & HasXYScale) != 0)
                (matrix.M11, matrix.M22) = (reader.F2Dot14(), reader.F2Dot14());
            else if ((flags & HasTwoByTwo) != 0)
                (matrix.M11, matrix.M12, matrix.M21, matrix.M22) = (reader.F2Dot14(), reader.F2Dot14(), reader.F2Dot14(), reader.F2Dot14());

            // Marks where this part begins, so that the transform and move leave earlier parts
            // alone.
            int start = into.Points.Count;
            Read(part, into, depth + 1);
            into.Transform(matrix, start);
            into.Move(offsets ? Offset(matrix, first, second, flags) : Matching(into, start, first, second), start);
        }
        while ((flags & MoreParts) != 0);
    }

    /// <summary>
    /// With a scale of 0.5, an offset of (100, 0) becomes (50, 0) only if ScaledOffset is set
    /// alone; otherwise it stays as it is.
    /// </summary>
    private static Vector2 Offset(Matrix3x2 matrix, int x, int y, int flags) =>
        (flags & ScaledOffset) != 0 && (flags & UnscaledOffset) == 0
            ? Vector2.TransformNormal(new Vector2(x, y), matrix)
            : new Vector2(x, y);

    /// <summary>Places a part so that one of its points falls on one of the points placed before it.</summary>
    private static Vector2 Matching(GlyphContours into, int start, int earlier, int own)
    {
        // Runs after the part is scaled, so the distance is measured between final positions.
        if (earlier >= start || own >= into.Points.Count - start)
            throw new InvalidDataException("A composite glyph matches a point it lacks.");
        return into.Points[earlier] - into.Points[start + own];
    }
}
