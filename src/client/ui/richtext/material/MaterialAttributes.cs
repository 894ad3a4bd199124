using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>The name=value items of a tag of the material markup. A value runs to the next blank.</summary>
internal static class MaterialAttributes
{
    /// <summary>Players type this markup, so no expression may take more than linear time.</summary>
    public const RegexOptions Linear = RegexOptions.NonBacktracking;

    private static readonly Regex ItemReg = new(@"(\w+)=([^\s]+)", Linear);

    public static IEnumerable<(string Name, string Value)> In(string tag) =>
        ItemReg.Matches(tag).Select(item => (item.Groups[1].Value, item.Groups[2].Value));

    /// <summary>0 for anything but a finite number.</summary>
    public static float Number(string value) =>
        float.TryParse(value, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number) ? number : 0;

    public static Color ColorOr(string value, Color fallback) => Color.TryParseHtml(value, out var color) ? color : fallback;
}
