using System.Text.RegularExpressions;

/// <summary>What a report line may hold: a bounded length, and no places in the build machine's source tree.</summary>
internal static partial class ReportText
{
    private const string CutMark = "…";

    /// <summary>The text, or its start with a mark where the rest was cut off. A character pair is not split.</summary>
    public static string Cut(string text, int length)
    {
        if (text.Length <= length)
            return text;
        int keep = length - CutMark.Length;
        if (char.IsHighSurrogate(text[keep - 1]))
            keep--;
        return string.Concat(text.AsSpan(0, keep), CutMark);
    }

    /// <summary>Takes " in /src/x/File.cs:line 12" out of each frame of a managed stack trace.</summary>
    public static string WithoutSourcePlaces(string text) =>
        text.Contains(":line ", StringComparison.Ordinal) ? SourcePlace().Replace(text, "") : text;

    [GeneratedRegex(@" in [^\r\n]*?:line \d+")]
    private static partial Regex SourcePlace();
}
