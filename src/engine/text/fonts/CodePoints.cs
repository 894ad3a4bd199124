namespace Engine;

/// <summary>Reads characters out of UTF-16 text, where one may take two units.</summary>
public static class CodePoints
{
    /// <summary>What the second unit of a pair reads as: a character that takes no space.</summary>
    public const int Continuation = 0;

    /// <summary>The character that starts at the index. A lone surrogate is itself, which no font has.</summary>
    public static int At(ReadOnlySpan<char> text, int index)
    {
        char unit = text[index];
        if (!char.IsSurrogate(unit))
            return unit;
        if (index + 1 < text.Length && char.IsSurrogatePair(unit, text[index + 1]))
            return char.ConvertToUtf32(unit, text[index + 1]);
        return IsInsidePair(text, index) ? Continuation : unit;
    }

    /// <summary>Whether cutting the text before this index would split a character.</summary>
    public static bool IsInsidePair(ReadOnlySpan<char> text, int index) =>
        index > 0 && index < text.Length && char.IsSurrogatePair(text[index - 1], text[index]);

    /// <summary>The longest start of the text that has at most this many units and ends on a whole character.</summary>
    public static string Cut(string text, int maxUnits) =>
        text.Length <= maxUnits ? text : text[..(IsInsidePair(text, maxUnits) ? maxUnits - 1 : maxUnits)];
}
