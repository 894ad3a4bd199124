/*
 * Builds a TrueType font in memory from a table of boxes, so tests know each glyph's measures
 * beforehand. Bytes scales the boxes to font units, outlines them and writes the font's tables,
 * which Assemble joins behind a directory; Create loads the result. A box's place in the list
 * decides its glyph number, so the per-glyph tables all follow that order.
 */
using System.Text;

namespace Tests.Support;

/// <summary>
/// A real TrueType file whose glyphs are solid boxes. Its em is 20 units, so at size 20 the numbers below are pixels;
/// a line is then 16 above the baseline and 4 below it.
/// </summary>
public static class TestFont
{
    public const int Size = 20;

    /// <summary>
    /// Font units to one box unit: the em becomes 20 * 50 = 1000 and 'a' advances by 500. The head
    /// and hhea tables also hold 1000, 800 and -200 as plain numbers, which have to change along
    /// with this.
    /// </summary>
    private const int Scale = 50;

    /// <summary>In the order of their characters.</summary>
    private static readonly (char Character, int Advance, int Left, int Bottom, int Right, int Top)[] Boxes =
    [
        (' ', 6, 0, 0, 0, 0),
        ('*', 8, 1, 6, 7, 12),
        ('-', 6, 1, 4, 5, 6),
        ('_', 10, 0, -4, 10, 0),
        ('a', 10, 1, 0, 9, 10),
        ('b', 12, 1, 0, 11, 14),
        ('c', 8, 1, 0, 7, 10),
        ('g', 10, 1, -4, 9, 10),
        ('i', 5, 1, 0, 4, 14),
        ('▇', 20, 0, -4, 20, 14),
        ('。', 20, 2, 0, 8, 6),
        ('《', 20, 10, 0, 18, 14),
        ('中', 20, 1, -2, 19, 16),
    ];

    public static Font Create() => Font.FromBytes(Bytes());

    /// <summary>
    /// Glyph 0 stands for missing characters, here empty and without width, so box i becomes glyph
    /// i + 1.
    /// </summary>
    public static byte[] Bytes()
    {
        var glyphs = Boxes.Prepend(default).Select(box => box with
        {
            Advance = box.Advance * Scale,
            Left = box.Left * Scale,
            Bottom = box.Bottom * Scale,
            Right = box.Right * Scale,
            Top = box.Top * Scale,
        }).ToArray();
        // A glyph without an outline gets no bytes, which repeats the offset in loca. The others
        // take 17 words, 34 bytes, an even length that loca's halved offsets need.
        byte[][] shapes = [.. glyphs.Select(box => box.Right == 0 ? [] : Shape(box.Left, box.Bottom, box.Right, box.Top))];
        int count = glyphs.Length;
        return Assemble(
            ("cmap", Words([0, 1, 3, 10, 0, 12, 12, 0, 0, 16 + 12 * Boxes.Length, 0, 0, 0, Boxes.Length,
                .. Boxes.SelectMany((box, i) => new[] { 0, box.Character, 0, box.Character, 0, i + 1 })])),
            ("glyf", [.. shapes.SelectMany(shape => shape)]),
            ("head", Words([1, 0, 1, 0, 0, 0, 0x5F0F, 0x3CF5, 3,
                Size * Scale, .. new int[8], 0, -200, 1000, 800, 0, 8, 2, 0, 0])),
            ("hhea", Words([1, 0, 16 * Scale, -4 * Scale, 0, 1000, 0, 0, 1000, 1, .. new int[7], count])),
            ("hmtx", Words(glyphs.SelectMany(box => new[] { box.Advance, box.Left }))),
            ("loca", Words(Enumerable.Range(0, count + 1).Select(end => shapes.Take(end).Sum(shape => shape.Length) / 2))),
            ("maxp", Words([1, 0, count, 4, 1, 0, 0, 2, .. new int[8]])));
    }

    /// <summary>One contour of four points on the curve, clockwise, each given as a step from the one before.</summary>
    private static byte[] Shape(int left, int bottom, int right, int top) => Words(
        [1, left, bottom, right, top, 3, 0, 0x0101, 0x0101, left, 0, right - left, 0, bottom, top - bottom, 0, bottom - top]);

    private static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        List<byte> directory = [.. Words([1, 0, tables.Length, 0, 0, 0])], body = [];
        foreach (var (tag, data) in tables)
        {
            // Counted from the start of the file: with seven tables the first lies at 12 + 16 * 7
            // = 124.
            int offset = 12 + 16 * tables.Length + body.Count;
            directory.AddRange([.. Encoding.ASCII.GetBytes(tag), .. Words([0, 0, 0, offset, 0, data.Length])]);
            // Pads to a multiple of four, so the next table starts aligned, while the directory
            // keeps the true length: 30 bytes get -30 & 3 = 2 more.
            body.AddRange([.. data, .. new byte[-data.Length & 3]]);
        }
        return [.. directory, .. body];
    }

    /// <summary>
    /// Big-endian, as the format demands, and only the low 16 bits: -200 becomes FF 38.
    /// </summary>
    private static byte[] Words(IEnumerable<int> words) => [.. words.SelectMany(word => new[] { (byte)(word >> 8), (byte)word })];
}
