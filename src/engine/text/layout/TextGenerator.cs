using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Sets a text in a rectangle. Positions are in generator pixels from the rectangle's pivot, y upwards. Every UTF-16 unit,
/// markup and blanks included, gets a character entry and four vertices (top-left, top-right, bottom-right, bottom-left);
/// one more of each marks the end of the text. A unit that draws nothing has its vertices at the pen, on the baseline.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>What one mesh holds, with the end mark. Longer texts are cut.</summary>
    public const int MaxCharacters = MeshBuilder.MaxVertices / 4 - 1;

    // A rectangle sized to the preferred width comes back through a float division and product.
    private const float Slack = 0.01f;

    private static readonly Comparer<TextLine> ByStart = Comparer<TextLine>.Create((a, b) => a.Start - b.Start);

    private readonly TextStyler styler = new();
    private readonly List<StyledCharacter> styled = [];
    private readonly List<Row> rows = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<TextCharacter> characters = [];
    private readonly List<TextLine> lines = [];

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<TextCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The units that were not truncated, without the end mark.</summary>
    public int VisibleCharacterCount => Math.Max(0, characters.Count - 1);

    /// <summary>
    /// Decides where a line that wraps ends, given where it begins and where it would end. The answer lies after the
    /// beginning and no later than the end.
    /// </summary>
    public delegate int WrapPoint(int lineStart, int lineEnd);

    public void Generate(string text, in TextSettings settings, WrapPoint? wrapAt = null)
    {
        var size = Arrange(text, settings, wrapAt);
        var box = new Rect(
            -settings.Extents * settings.Pivot * settings.PixelsPerUnit, settings.Extents * settings.PixelsPerUnit);
        var anchor = settings.Alignment.Anchor;
        // Everything stands a whole number of pixels from this corner, so snapping the corner makes all of it crisp.
        var corner = ReferenceCorner(box, settings.Alignment);
        float top = corner.Y + MathF.Round(box.YMax - (box.Height - size.Y) * (1 - anchor.Y) - corner.Y);

        vertices.Clear();
        characters.Clear();
        lines.Clear();
        foreach (var row in rows)
            Place(row, corner.X + MathF.Round(box.X + (box.Width - row.Width) * anchor.X - corner.X), top - row.Depth);
    }

    /// <summary>The width of the longest line when nothing wraps, in generator pixels. What was generated stays.</summary>
    public float GetPreferredWidth(string text, in TextSettings settings) => Arrange(
        text, settings with { HorizontalOverflow = HorizontalOverflow.Overflow, VerticalOverflow = VerticalOverflow.Overflow }).X;

    /// <summary>The height of the whole text at the settings' width, in generator pixels. What was generated stays.</summary>
    public float GetPreferredHeight(string text, in TextSettings settings) =>
        Arrange(text, settings with { VerticalOverflow = VerticalOverflow.Overflow }).Y;

    /// <summary>The line that a generated character is on; -1 for an index outside the generated text.</summary>
    public int LineOf(int characterIndex)
    {
        if (characterIndex < 0 || characterIndex >= characters.Count)
            return -1;
        int found = lines.BinarySearch(new TextLine(characterIndex, 0, 0), ByStart);
        return found >= 0 ? found : ~found - 1;
    }

    /// <summary>The corner that a text of this alignment is measured from.</summary>
    public static Vector2 ReferenceCorner(Rect box, Alignment alignment)
    {
        var anchor = alignment.Anchor;
        return new Vector2(anchor.X == 1 ? box.XMax : box.X, anchor.Y == 0 ? box.Y : box.YMax);
    }

    /// <summary>Styles the text, breaks it into rows and returns the size of the block they make.</summary>
    private Vector2 Arrange(string text, in TextSettings settings, WrapPoint? wrapAt = null)
    {
        var units = Style(text, settings);
        var room = settings.Extents * settings.PixelsPerUnit + new Vector2(Slack);
        float maxWidth = settings.HorizontalOverflow == HorizontalOverflow.Wrap ? room.X : float.PositiveInfinity;

        rows.Clear();
        var size = Vector2.Zero;
        float depth = 0;
        for (int start = 0; start < units.Length; start = rows[^1].End)
        {
            int end = LineBreaker.EndOfLine(units, start, maxWidth);
            if (wrapAt is not null && units[end - 1].Role != CharacterRole.LineFeed)
                end = Math.Clamp(wrapAt(start, end), start + 1, end);
            var row = Measure(units, start, end, depth, settings.Font);
            if (settings.VerticalOverflow == VerticalOverflow.Truncate && depth + row.Height > room.Y && rows.Count > 0)
            {
                // The end mark takes the place of the first unit that is dropped.
                units[start] = new StyledCharacter { Role = CharacterRole.LineFeed };
                rows[^1] = rows[^1] with { End = start + 1 };
                break;
            }
            rows.Add(row);
            size = new Vector2(MathF.Max(size.X, row.Width), depth + row.Height);
            depth += MathF.Round(row.Height * settings.LineSpacing);
        }
        return size;
    }

    private Span<StyledCharacter> Style(string text, in TextSettings settings)
    {
        if (text.Length > MaxCharacters)
            settings.Font.ReportOnce($"is given a text of more than {MaxCharacters} characters, and draws only those");
        text = CodePoints.Cut(text, MaxCharacters);
        CollectionsMarshal.SetCount(styled, text.Length + 1);
        var units = CollectionsMarshal.AsSpan(styled);

        // A rebuild of the atlas halfway through moves the glyphs that were already taken.
        int version;
        do
        {
            version = settings.Atlas.Version;
            styler.Apply(text, settings, units);
        }
        while (version != settings.Atlas.Version);
        return units;
    }

    private static Row Measure(ReadOnlySpan<StyledCharacter> units, int start, int end, float depth, Font font)
    {
        int pen = 0, width = 0, size = 0;
        foreach (ref readonly var unit in units[start..end])
        {
            pen += unit.Glyph.Advance;
            // Blanks count before a line feed, but not where the line wraps.
            if (unit.Role is CharacterRole.Visible or CharacterRole.LineFeed)
                width = pen;
            if (unit.Role != CharacterRole.LineFeed || size == 0)
                size = Math.Max(size, unit.Size);
        }
        return new Row(start, end, width, depth, font.Ascent(size), font.Ascent(size) + font.Descent(size));
    }

    private void Place(Row row, float pen, float top)
    {
        lines.Add(new TextLine(row.Start, top, row.Height));
        CollectionsMarshal.SetCount(vertices, row.End * 4);
        var quads = CollectionsMarshal.AsSpan(vertices)[(row.Start * 4)..];
        float baseline = top - row.Ascent;
        foreach (ref readonly var unit in CollectionsMarshal.AsSpan(styled)[row.Start..row.End])
        {
            var (advance, minX, minY, maxX, maxY, uv) = unit.Glyph;
            quads[0] = new Vertex(new Vector3(pen + minX, baseline + maxY, 0), unit.Color, new Vector2(uv.X, uv.YMax));
            quads[1] = new Vertex(new Vector3(pen + maxX, baseline + maxY, 0), unit.Color, uv.Max);
            quads[2] = new Vertex(new Vector3(pen + maxX, baseline + minY, 0), unit.Color, new Vector2(uv.XMax, uv.Y));
            quads[3] = new Vertex(new Vector3(pen + minX, baseline + minY, 0), unit.Color, uv.Min);
            quads = quads[4..];
            characters.Add(new TextCharacter(new Vector2(pen, top), advance));
            pen += advance;
        }
    }

    /// <param name="Depth">From the top of the block to the top of the row.</param>
    private readonly record struct Row(int Start, int End, int Width, float Depth, int Ascent, int Height);
}
