public sealed partial class TextExpand
{
    /// <summary>Bars take their one texel from the middle of this glyph.</summary>
    private const char BarGlyph = '*';

    public bool useUnderline;

    /// <summary>A bar that would end on a line feed ends one character earlier.</summary>
    public bool ignoreBreakSign = true;

    /// <summary>Centres a bar on its base line instead of hanging it from there.</summary>
    public bool lineHeightJustify;

    /// <summary>Moves every bar down, in generator pixels.</summary>
    public float lineOffset;

    public Color32 lineColor = Color32.White;

    /// <summary>Puts the bars at half the line's height, to strike the text through.</summary>
    public bool lineAlignToMiddle;

    public bool useCustomLineIndexArray;

    /// <summary>Ranges of character indices, both ends included and in either order.</summary>
    public Vector2Int[]? customLineIndexArray = [];

    [Setting] private float _lineHeight = 1.5f;

    /// <summary>The thickness of a bar.</summary>
    public float lineHeight { get => _lineHeight; set => _lineHeight = value; }

    private void AddBars(Text label, List<Vertex> stream)
    {
        var (generator, uv) = (label.Generator, GetUnderlineCharUV(label));
        int lastVisible = generator.VisibleCharacterCount - 1;
        foreach (var range in useCustomLineIndexArray ? customLineIndexArray ?? [] : [new Vector2Int(0, lastVisible)])
        {
            var (first, last) = (Math.Max(Math.Min(range.X, range.Y), 0), Math.Min(Math.Max(range.X, range.Y), lastVisible));
            if (first > last)
                continue;
            for (int line = generator.LineOf(first), lastLine = generator.LineOf(last); line <= lastLine; line++)
            {
                int end = line < lastLine ? generator.Lines[line + 1].Start - 1 : last;
                AddUnderlineVertTriangle(label, stream, line, Math.Max(first, generator.Lines[line].Start), end, uv);
            }
        }
    }

    private void AddUnderlineVertTriangle(Text label, List<Vertex> stream, int line, int startIndex, int endIndex, Vector2 uv)
    {
        if (ignoreBreakSign && endIndex < label.text.Length && label.text[endIndex] == '\n')
            endIndex--;
        if (endIndex < startIndex)
            return;

        float left = GetCharCursorPos(label, line, startIndex);
        float right = GetCharCursorPos(label, line, endIndex) + label.Generator.Characters[endIndex].Width / label.PixelsPerUnit;
        float top = GetLineBottomY(label, line) + (lineHeightJustify ? _lineHeight / 2 : 0), bottom = top - _lineHeight;
        Vertex At(float x, float y) => new(new Vector3(x, y, 0), lineColor, uv);
        stream.AddRange(At(left, top), At(right, top), At(right, bottom), At(left, top), At(right, bottom), At(left, bottom));
    }

    private float GetCharCursorPos(Text label, int line, int charIdx) =>
        label.Generator.Characters[charIdx].Cursor.X / label.PixelsPerUnit
        + (useAlign ? wordSpace * (charIdx - label.Generator.Lines[line].Start) : 0);

    private float GetLineBottomY(Text label, int lineIndex)
    {
        var (_, top, height) = label.Generator.Lines[lineIndex];
        return (top - (lineAlignToMiddle ? height / 2 : height) - lineOffset) / label.PixelsPerUnit
            + (useAlign ? lineSpace * lineIndex : 0);
    }

    private static Vector2 GetUnderlineCharUV(Text label)
    {
        if (label.DrawnFont is { } font && font.HasCharacter(BarGlyph))
            return font.GetGlyph(BarGlyph, label.FontSize, label.FontStyle).Uv.Center;
        Log.Warning("GetCharacterInfo failed");
        return Vector2.Zero;
    }
}
