using System.Globalization;

// A tag's argument is a name, optionally followed by "?key=value&key=value". Markup errors are format exceptions.
public static partial class RichTextParser
{
    private static readonly string[] PositionalKeys = ["ab", "sp"];

    public static string ParseArgName(string name) => name.IndexOf('?') is >= 0 and var mark ? name[..mark] : name;

    /// <exception cref="FormatException">A key occurs twice.</exception>
    public static Dictionary<string, string> ParseArgParams(string arg) => ParseItems(arg, ['&'], []);

    /// <summary>Also splits at colons, and names a bare first item "ab" and a bare second one "sp".</summary>
    public static Dictionary<string, string> ParseIconArgParams(string arg) => ParseItems(arg, ['&', ':'], PositionalKeys);

    /// <summary>The argument's "color" of 6 or 8 digits, if it has one.</summary>
    internal static Color32? ParseColorArg(string arg) =>
        ParseArgParams(arg).GetValueOrDefault("color")?.TrimStart('#') is { Length: 6 or 8 } digits ? ParseHex(digits) : null;

    /// <summary>One colour of 6 or 8 digits, or a top and a bottom one of 8 each; none for any other length.</summary>
    internal static (Color32 Top, Color32 Bottom)? ParseColors(string digits) => digits.Length switch
    {
        6 or 8 when ParseHex(digits) is var both => (both, both),
        16 => (ParseHex(digits[..8]), ParseHex(digits[8..])),
        _ => null,
    };

    /// <summary>A picture's "w" or "h", if it is given.</summary>
    internal static float? ParseLength(Dictionary<string, string> items, string key)
    {
        if (!items.TryGetValue(key, out string? value))
            return null;
        return BigInteger.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var length)
            ? InlinePictures.CapLength((float)length)
            : throw new FormatException($"Rich text: {key}={value} is not a whole number.");
    }

    private static Color32 ParseHex(string digits) => Color.TryParseHex($"#{digits}", out var color)
        ? color
        : throw new FormatException($"Rich text: the colour {digits} is not hexadecimal.");

    private static Dictionary<string, string> ParseItems(string arg, char[] separators, string[] positionalKeys)
    {
        Dictionary<string, string> items = [];
        int mark = arg.IndexOf('?');
        foreach (var (position, item) in (mark < 0 ? [] : arg[(mark + 1)..].Split(separators)).Index())
        {
            string[] pair = item.Contains('=') || position >= positionalKeys.Length
                ? item.Split('=') : [positionalKeys[position], item];
            if (pair is [var key, var value] && !items.TryAdd(key, value))
                throw new FormatException($"Rich text: the key {key} occurs twice in {arg}.");
        }
        return items;
    }
}
