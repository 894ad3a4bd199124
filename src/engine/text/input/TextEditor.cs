using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// A text with a caret and a selection, and the edits that a keyboard makes to it. It never splits a character.
/// </summary>
internal sealed partial class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; the same as the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selection => Text[SelectionStart..SelectionEnd];

    public InputContent Content { get; set; }

    public bool IsMultiLine { get; set; }

    /// <summary>In UTF-16 units; 0 for as much as a text can show.</summary>
    public int Limit { get; set; }

    /// <summary>Replaces the whole text by what the rules allow of the new one.</summary>
    public void Reset(string text)
    {
        Select(0, Text.Length);
        Insert(text);
    }

    public void Select(int anchor, int caret) => (Anchor, Caret) = (Boundary(anchor), Boundary(caret));

    public void MoveTo(int index, bool selecting) => Select(selecting ? Anchor : index, index);

    /// <summary>Replaces the selection, leaving out the characters that the rules refuse.</summary>
    public void Insert(string typed)
    {
        var (before, after) = (Text[..SelectionStart], Text[SelectionEnd..]);
        int room = (Limit > 0 ? Math.Min(Limit, TextGenerator.MaxCharacters) : TextGenerator.MaxCharacters)
            - before.Length - after.Length;
        if (Content is InputContent.Integer or InputContent.Decimal)
        {
            foreach (char unit in typed.Take(TextGenerator.MaxCharacters))
            {
                if (room > 0 && IsNumberSoFar(before + unit + after))
                    (before, room) = (before + unit, room - 1);
            }
        }
        else
        {
            before += CodePoints.Cut(string.Concat(typed.Where(Allows)), Math.Max(room, 0));
        }
        Text = before + after;
        Caret = Anchor = before.Length;
    }

    /// <summary>Removes the selection, or else what lies between the caret and the index.</summary>
    public void Erase(int towards)
    {
        if (Caret == Anchor)
            MoveTo(towards, selecting: true);
        Insert("");
    }

    /// <summary>
    /// The next place for the caret to the left (-1) or right (1): past a character with its accents, or a word.
    /// </summary>
    public int Step(int direction, bool byWord)
    {
        if (byWord)
            return EndOfRun(EndOfRun(Caret, direction, inWord: false), direction, inWord: true);
        if (direction > 0)
            return Caret + StringInfo.GetNextTextElementLength(Text, Caret);
        return StringInfo.ParseCombiningCharacters(Text[..Caret]).LastOrDefault();
    }

    public void SelectWordAt(int index) => Select(EndOfRun(index, -1, inWord: true), EndOfRun(index, 1, inWord: true));

    [GeneratedRegex(@"\A-?[0-9]*(\.[0-9]*)?\z")]
    private static partial Regex Number();

    private bool IsNumberSoFar(string text) => Number().IsMatch(text) && (Content == InputContent.Decimal || !text.Contains('.'));

    private bool Allows(char unit) =>
        Content == InputContent.Alphanumeric
            ? char.IsAsciiLetterOrDigit(unit) : !char.IsControl(unit) || (unit == '\n' && IsMultiLine);

    // A password is one word, or the caret would give its blanks away.
    private int EndOfRun(int index, int direction, bool inWord)
    {
        for (int next = direction > 0 ? index : index - 1; next >= 0 && next < Text.Length; next += direction, index += direction)
        {
            if ((Content == InputContent.Password || char.IsLetterOrDigit(Text[next])) != inWord)
                break;
        }
        return index;
    }

    private int Boundary(int index)
    {
        index = Math.Clamp(index, 0, Text.Length);
        return CodePoints.IsInsidePair(Text, index) ? index - 1 : index;
    }
}
