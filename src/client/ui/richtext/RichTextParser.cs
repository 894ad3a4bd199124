using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Finds the tags of the <see cref="RichText"/> markup. It marks them and leaves them in the text; the layout skips them.
/// </summary>
public static partial class RichTextParser
{
    private static readonly (Regex Expression, int Code)[] Tags =
    [
        Tag(@"<emote=(\d{3})>", RICHTEXT_EMOTE_BASE),
        Tag("<icon=(.+?)>", RICHTEXT_CICON_BASE),
        Tag("<res=(.+?)>", RICHTEXT_RES_PATH_BASE),
        Tag("<color=#([0-9a-fA-F]{6}|[0-9a-fA-F]{8}|[0-9a-fA-F]{16})>", RICHTEXT_COLOR_BASE),
        Tag("<url=(.+?)>", RICHTEXT_LINK_BASE),
        Tag("<ul(.*?)>", RICHTEXT_UNDER_LINE_BASE),
        Tag("</url>", RICHTEXT_LINK_END),
        Tag("</color>", RICHTEXT_COLOR_END),
        Tag("</ul>", RICHTEXT_UNDER_LINE_END),
        Tag("<b>", RICHTEXT_BOLD_BASE),
        Tag("</b>", RICHTEXT_BOLD_END),
        Tag("<i>", RICHTEXT_ITALIC_BASE),
        Tag("</i>", RICHTEXT_ITALIC_END),
        Tag(@"<size=(\d+)>", RICHTEXT_SIZE_BASE),
        Tag("</size>", RICHTEXT_SIZE_END),
        Tag("<dl(.*?)>", RICHTEXT_DELETE_LINE_BASE),
        Tag("</dl>", RICHTEXT_DELETE_LINE_END),
        Tag("<ol(.*?)>", RICHTEXT_OUT_LINE_BASE),
        Tag("</ol>", RICHTEXT_OUT_LINE_END),
        Tag(@"\[(\d{3})\]", RICHTEXT_EMOTE2_BASE),
        Tag("<s=(.+?)>", RICHTEXT_STYLE_BASE),
        Tag("</s>", RICHTEXT_STYLE_END),
    ];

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
        foreach (var (expression, code) in enableRichText ? Tags : [])
            ParseSingle(str, expression, code, found);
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

    /// <summary>Players type this markup, so no expression may take more than linear time.</summary>
    private static (Regex, int) Tag(string expression, int code) => (new Regex(expression, RegexOptions.NonBacktracking), code);

    private static void ParseSingle(string str, Regex rex, int ibase, Findings found)
    {
        for (var match = rex.Match(str); match.Success; match = match.NextMatch())
        {
            // Its length would spill into the code, so such a tag stays text.
            if (match.Length >= RICHTEXT_MULL_BASE)
                continue;
            string value = match.Groups[^1].Value;
            found.Mask[match.Index] = ibase + match.Length;
            found.Arguments[match.Index] = value;
            if (PictureOf(ibase, value) is var (path, code))
                found.Pictures.TryAdd(path, code);
        }
    }

    private readonly record struct Findings(
        int[] Mask, Dictionary<int, string> Arguments, OrderedDictionary<string, int> Pictures);
}
