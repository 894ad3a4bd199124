using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Finds the tags of the <see cref="RichText"/> markup. It marks them and leaves them in the text; the layout skips them.
/// </summary>
public static partial class RichTextParser
{
    private static readonly (Finder Find, int Code)[] Tags =
    [
        Tag(@"<emote=(\d{3})>", RICHTEXT_EMOTE_BASE),
        Tag("<icon=", 1, RICHTEXT_CICON_BASE),
        Tag("<res=", 1, RICHTEXT_RES_PATH_BASE),
        Tag("<color=#([0-9a-fA-F]{6}|[0-9a-fA-F]{8}|[0-9a-fA-F]{16})>", RICHTEXT_COLOR_BASE),
        Tag("<url=", 1, RICHTEXT_LINK_BASE),
        Tag("<ul", 0, RICHTEXT_UNDER_LINE_BASE),
        Tag("</url>", RICHTEXT_LINK_END),
        Tag("</color>", RICHTEXT_COLOR_END),
        Tag("</ul>", RICHTEXT_UNDER_LINE_END),
        Tag("<b>", RICHTEXT_BOLD_BASE),
        Tag("</b>", RICHTEXT_BOLD_END),
        Tag("<i>", RICHTEXT_ITALIC_BASE),
        Tag("</i>", RICHTEXT_ITALIC_END),
        Tag(@"<size=(\d+)>", RICHTEXT_SIZE_BASE),
        Tag("</size>", RICHTEXT_SIZE_END),
        Tag("<dl", 0, RICHTEXT_DELETE_LINE_BASE),
        Tag("</dl>", RICHTEXT_DELETE_LINE_END),
        Tag("<ol", 0, RICHTEXT_OUT_LINE_BASE),
        Tag("</ol>", RICHTEXT_OUT_LINE_END),
        Tag(@"\[(\d{3})\]", RICHTEXT_EMOTE2_BASE),
        Tag("<s=", 1, RICHTEXT_STYLE_BASE),
        Tag("</s>", RICHTEXT_STYLE_END),
    ];

    /// <summary>Finds the tags of one kind, from left to right and apart: where each starts, its length and its argument.</summary>
    private delegate IEnumerable<(int Index, int Length, string Value)> Finder(string text);

    /// <summary>Returns the text that the results index into. It always ends in a line feed.</summary>
    /// <param name="mask">At a tag's first unit, its block code plus its length; elsewhere 0.</param>
    /// <param name="param">Each tag's argument, by the index of its first unit.</param>
    /// <param name="preLoadAsset">The pictures that the text names, with their codes.</param>
    public static string Parse(
        string str, out int[] mask, out Dictionary<int, string> param, out OrderedDictionary<string, int> preLoadAsset,
        bool enableRichText)
    {
        str = (enableRichText ? str.Replace("<r>", "\n") : str) + "\n";
        var found = new Findings(new int[str.Length], [], []);
        foreach (var (find, code) in enableRichText ? Tags : [])
            ParseSingle(str, find, code, found);
        (mask, param, preLoadAsset) = found;
        return str;
    }

    public static bool IsPunctuation(char c) => "[【】]~!！@#,，.。？?".Contains(c);

    public static string GetLog() => "为了避免不必要的性能消耗，富文本的log被屏蔽了=、=";

    /// <summary>The picture that a tag stands for; none for other tags, and for an emote whose number does not parse.</summary>
    internal static (string Path, int Code)? PictureOf(int code, string argument) => code switch
    {
        RICHTEXT_EMOTE_BASE or RICHTEXT_EMOTE2_BASE when int.TryParse(argument, CultureInfo.InvariantCulture, out int number) =>
            GetEmoteType(number) == RICHTEXT_ANIM_EMOTE_BASE
                ? (string.Format(RichText.animEmotePrefabPathFormat, argument), RICHTEXT_ANIM_EMOTE_BASE)
                : (string.Format(RichText.emotePngPathFormat, argument), RICHTEXT_EMOTE_BASE),
        RICHTEXT_RES_PATH_BASE => (ParseArgName(argument), code),
        RICHTEXT_CICON_BASE => (string.Format(RichText.cIconPngPathFormat, ParseArgName(argument)), code),
        _ => null,
    };

    /// <summary>A tag that an expression describes; its argument is the last group, or the whole tag.</summary>
    private static (Finder, int) Tag(string expression, int code)
    {
        var regex = new Regex(expression);
        return (text => regex.Matches(text).Select(match => (match.Index, match.Length, match.Groups[^1].Value)), code);
    }

    /// <summary>A tag whose argument, of at least <paramref name="least"/> units, runs to the first closing bracket.</summary>
    private static (Finder, int) Tag(string prefix, int least, int code) =>
        (text => UpToBracket(text, prefix, least), code);

    /// <summary>
    /// What the expression prefix(.{least,}?)&gt; matches. Players type this markup, so an opening that never closes must
    /// not cost a search to the end of the line: each search for a bracket or a line feed goes on from where the last
    /// one ended, and the whole text is searched once.
    /// </summary>
    private static IEnumerable<(int Index, int Length, string Value)> UpToBracket(string text, string prefix, int least)
    {
        int close = -1, lineEnd = -1;
        for (int at = text.IndexOf(prefix, StringComparison.Ordinal); at >= 0;)
        {
            int argument = at + prefix.Length;
            if (close < argument + least)
                close = NextOrEnd(text, '>', argument + least);
            if (lineEnd < argument)
                lineEnd = NextOrEnd(text, '\n', argument);
            if (close < lineEnd)
                yield return (at, close + 1 - at, text[argument..close]);
            at = text.IndexOf(prefix, close < lineEnd ? close + 1 : at + 1, StringComparison.Ordinal);
        }
    }

    private static int NextOrEnd(string text, char wanted, int from) =>
        from < text.Length && text.IndexOf(wanted, from) is >= 0 and var found ? found : text.Length;

    private static void ParseSingle(string str, Finder find, int ibase, Findings found)
    {
        foreach (var (index, length, value) in find(str))
        {
            // Its length would spill into the code, so such a tag stays text.
            if (length >= RICHTEXT_MULL_BASE)
                continue;
            found.Mask[index] = ibase + length;
            found.Arguments[index] = value;
            if (PictureOf(ibase, value) is var (path, code))
                found.Pictures.TryAdd(path, code);
        }
    }

    private readonly record struct Findings(
        int[] Mask, Dictionary<int, string> Arguments, OrderedDictionary<string, int> Pictures);
}
