namespace Engine;

/// <summary>The numbers are stored in settings, so they never change.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch,
    English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian,
    Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    ChineseSimplified, ChineseTraditional, Hindi, Unknown,
}

public static partial class SystemInfo
{
    // In the order of the enumeration.
    private const string LanguageCodes =
        "af ar eu be bg ca zh cs da nl en et fo fi fr de el he hu is id it ja ko lv lt no pl pt ro ru sh sk sl es sv th tr uk vi";

    /// <summary>The language of the user's locale.</summary>
    public static SystemLanguage Language => LanguageOf(new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
        .Select(Environment.GetEnvironmentVariable).FirstOrDefault(locale => !string.IsNullOrEmpty(locale)) ?? "");

    private static SystemLanguage LanguageOf(string locale) => locale.Split('_', '.', '@') switch
    {
        ["zh", "TW" or "HK" or "MO", ..] => SystemLanguage.ChineseTraditional,
        ["zh", ..] => SystemLanguage.ChineseSimplified,
        ["hi", ..] => SystemLanguage.Hindi,
        ["nb" or "nn", ..] => SystemLanguage.Norwegian,
        ["sr" or "hr" or "bs", ..] => SystemLanguage.SerboCroatian,
        [var code, ..] when LanguageCodes.Split(' ').IndexOf(code) is >= 0 and var number => (SystemLanguage)number,
        _ => SystemLanguage.Unknown,
    };
}
