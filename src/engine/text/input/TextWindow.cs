namespace Engine;

/// <summary>
/// The stretch of an edited text that fits its rectangle and holds the caret, and where its characters stand. Indices
/// count in the whole text; positions are in the rectangle's local space.
/// </summary>
internal sealed class TextWindow
{
    private readonly TextGenerator whole = new();
    private readonly TextGenerator shown = new();
    private string content = "";
    private float pixelsPerUnit = 1;
    private int start;

    /// <summary>Scrolls no further than it must to show the caret, and returns the stretch to draw.</summary>
    public string Fit(string text, int caret, TextSettings settings)
    {
        (content, pixelsPerUnit) = (text, settings.PixelsPerUnit);
        settings = settings with { VerticalOverflow = VerticalOverflow.Overflow };
        whole.Generate(text, settings);
        caret = Math.Min(caret, whole.VisibleCharacterCount);
        start = Math.Min(start, caret);
        var room = settings.Extents * pixelsPerUnit;
        int end = settings.HorizontalOverflow == HorizontalOverflow.Wrap ? FitLines(caret, room.Y) : FitCharacters(caret, room.X);
        shown.Generate(text[start..end], settings);
        return text[start..end];
    }

    /// <summary>A rectangle without width, as high as the line.</summary>
    public Rect CaretAt(int index)
    {
        index = Math.Clamp(index - start, 0, shown.VisibleCharacterCount);
        return Box(shown.LineOf(index), index, index);
    }

    /// <summary>One rectangle for each line on which some of the range is shown.</summary>
    public void Cover(int from, int to, List<Rect> boxes)
    {
        for (int line = 0; line < shown.Lines.Length; line++)
        {
            var (first, last) = (Math.Max(from - start, shown.Lines[line].Start), Math.Min(to - start, LastOn(shown, line) + 1));
            if (first < last)
                boxes.Add(Box(line, first, last));
        }
    }

    /// <summary>The caret place nearest to a point. Beyond an edge it is outside the window, which makes a drag scroll.</summary>
    public int IndexAt(Vector2 point)
    {
        if (shown.Lines.IsEmpty)
            return 0;
        point *= pixelsPerUnit;
        var first = shown.Characters[0].Cursor;
        point += whole.Characters[start].Cursor - first;
        int line = 0;
        while (line + 1 < whole.Lines.Length && point.Y < whole.Lines[line + 1].Top)
            line++;
        return IndexOn(line, point.X);
    }

    /// <summary>The caret place this many lines down; the start or the end of the text when there is no such line.</summary>
    public int IndexBelow(int index, int lines)
    {
        index = Math.Min(index, whole.VisibleCharacterCount);
        int line = whole.LineOf(index) + lines;
        return line < 0 ? 0 : line >= whole.Lines.Length ? content.Length : IndexOn(line, whole.Characters[index].Cursor.X);
    }

    public int EdgeOfLine(int index, int direction) =>
        IndexOn(whole.LineOf(Math.Min(index, whole.VisibleCharacterCount)), direction * float.PositiveInfinity);

    private static int LastOn(TextGenerator text, int line) =>
        line + 1 < text.Lines.Length ? text.Lines[line + 1].Start - 1 : text.VisibleCharacterCount;

    private int IndexOn(int line, float x)
    {
        int index = whole.Lines[line].Start;
        while (index < LastOn(whole, line) && x > whole.Characters[index].Cursor.X + whole.Characters[index].Width / 2)
            index++;
        return index;
    }

    private Rect Box(int line, int from, int to)
    {
        float left = shown.Characters[from].Cursor.X;
        float right = to > from ? shown.Characters[to - 1].Cursor.X + shown.Characters[to - 1].Width : left;
        var (_, top, height) = shown.Lines[line];
        return new Rect(new Vector2(left, top - height) / pixelsPerUnit, new Vector2(right - left, height) / pixelsPerUnit);
    }

    private int FitCharacters(int caret, float room)
    {
        int count = whole.VisibleCharacterCount;
        (start, int end) = Slide(start, caret, count,
            (from, to) => whole.Characters[to].Cursor.X - whole.Characters[from].Cursor.X <= room);
        if (CodePoints.IsInsidePair(content, start))
            start++;
        return Math.Max(start, end);
    }

    private int FitLines(int caret, float room)
    {
        var (first, last) = Slide(
            whole.LineOf(start), whole.LineOf(caret), whole.Lines.Length - 1,
            (from, to) => whole.Lines[from].Top - whole.Lines[to].Top + whole.Lines[to].Height <= room);
        start = whole.Lines[first].Start;
        int end = LastOn(whole, last);
        // A line that ends by wrapping has no line feed to leave out.
        return end < whole.VisibleCharacterCount && content[end] != '\n' ? end + 1 : end;
    }

    /// <summary>
    /// The widest range that fits and holds <paramref name="kept"/>, starting as near <paramref name="first"/> as it can.
    /// </summary>
    private static (int First, int Last) Slide(int first, int kept, int max, Func<int, int, bool> fits)
    {
        while (first < kept && !fits(first, kept))
            first++;
        int last = kept;
        while (last < max && fits(first, last + 1))
            last++;
        while (last == max && first > 0 && fits(first - 1, last))
            first--;
        return (first, last);
    }
}
