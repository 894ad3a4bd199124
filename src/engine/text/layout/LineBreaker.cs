namespace Engine;

/// <summary>
/// Cuts styled text into lines. Latin words stay whole unless one is wider than a line; Chinese breaks between any two
/// characters, but no line starts with closing punctuation or ends with an opening one.
/// </summary>
internal static class LineBreaker
{
    private const string NeverFirst = "!%),.:;?]}…’”、。々〉》」』】〕〗！％），．：；？］｝～·ー";
    private const string NeverLast = "([{‘“〈《「『【〔〖（［｛￥";

    /// <summary>
    /// The index after the last unit of the line that begins at <paramref name="start"/>. The text ends in a line feed.
    /// </summary>
    public static int EndOfLine(ReadOnlySpan<StyledCharacter> text, int start, float maxWidth)
    {
        int pen = 0, wordStart = start, boundary = start, previous = -1;
        for (int i = start; ; i++)
        {
            ref readonly var unit = ref text[i];
            switch (unit.Role)
            {
                case CharacterRole.LineFeed:
                    return i + 1;
                case CharacterRole.Opening:
                    continue;
                case CharacterRole.Visible when previous >= 0:
                    if (MayBreakBetween(text[previous], unit.CodePoint))
                        wordStart = boundary;
                    if (pen + unit.Glyph.Advance > maxWidth)
                        return wordStart > start ? wordStart : boundary;
                    break;
            }

            // Blanks never overflow: they hang past the end of their line.
            pen += unit.Glyph.Advance;
            boundary = i + 1;
            if (unit.Role != CharacterRole.Trailing)
                previous = i;
        }
    }

    private static bool MayBreakBetween(in StyledCharacter before, int after)
    {
        if (before.Role == CharacterRole.Blank)
            return true;
        bool opportunity = IsIdeographic(before.CodePoint) || IsIdeographic(after) || (before.CodePoint == '-' && after > '9');
        return opportunity && !IsIn(NeverFirst, after) && !IsIn(NeverLast, before.CodePoint);
    }

    private static bool IsIn(string marks, int codePoint) =>
        codePoint is < 0x3400 or (> 0x9FFF and <= char.MaxValue) && marks.Contains((char)codePoint);

    /// <summary>
    /// Chinese and Japanese with their punctuation, full-width forms and emoji: scripts written without blanks.
    /// </summary>
    private static bool IsIdeographic(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x1F000 and <= 0x3FFFF);
}
