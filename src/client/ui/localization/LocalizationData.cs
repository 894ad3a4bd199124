/// <summary>The languages, the chosen one and its texts. Nothing loads texts yet, so every key stands for itself.</summary>
public static class LocalizationData
{
    public const string savelankey = "vanel_language";

    /// <summary>
    /// Handed to the store as the default: getting it back means that there is no choice to take,
    /// and the current language stays.
    /// </summary>
    private const int Unset = -999;

    /// <summary>A <see cref="SystemLanguage"/>.</summary>
    public static ref int language => ref Current.language;

    public static ref string languageFileName => ref Current.languageFileName;

    public static ref bool IsLoaded => ref Current.IsLoaded;

    public static Dictionary<int, LanguageItemInfo> languageDic => Current.languageDic;

    public static Dictionary<string, string> LangData => Current.LangData;

    /// <summary>
    /// Looked up again on each access. State is a class, so the ref properties above write straight
    /// into its fields.
    /// </summary>
    private static State Current => PerHost<State>.Value;

    /// <summary>Takes the stored choice. Chinese without a script stands for the device's language.</summary>
    public static void Init()
    {
        IsLoaded = false;
        // Must come before SetLanguage, which finds the file name in this table and would get ""
        // from an empty one.
        AddLanguage();
        if (SettingsStore.GetInt(savelankey, Unset) is not Unset and var stored)
            language = stored;
        // SetLanguage also stores the result: a stored Chinese on an English device becomes
        // English, and the next Init reads English.
        SetLanguage(language == (int)SystemLanguage.Chinese ? (int)SystemInfo.Language : language);
    }

    public static void AddLanguage()
    {
        languageDic.Clear();
        Add(SystemLanguage.ChineseSimplified, "简体中文", "local_zhs");
        Add(SystemLanguage.ChineseTraditional, "繁體中文", "local_zht");
        Add(SystemLanguage.English, "English", "local_en");

        static void Add(SystemLanguage key, string showName, string fileName) =>
            languageDic[(int)key] = new((int)key, showName, fileName);
    }

    public static void SetLanguage(SystemLanguage lang, Action? action = null) => SetLanguage((int)lang, action);

    /// <summary>
    /// Takes any number. One without a row in the table is still kept and stored, but its file name
    /// is "".
    /// </summary>
    public static void SetLanguage(int lang, Action? action = null)
    {
        language = lang;
        // Reads the language set just above, so the order matters.
        languageFileName = GetCurrentLanguageFileName();
        SettingsStore.SetInt(savelankey, lang);
        SettingsStore.Save();
        LoadData(languageFileName, action);
    }

    /// <summary>
    /// The match is exact: "English" gives its key, while "english", null or an unlisted name falls
    /// back to simplified Chinese.
    /// </summary>
    public static int GetEnumKeyByShowName(string? showName) =>
        languageDic.Values.FirstOrDefault(row => row.showName == showName)?.key ?? (int)SystemLanguage.ChineseSimplified;

    public static string GetCurrentLanguageFileName() => GetLanguageFileName(language);

    public static string GetLanguageFileName(int lang) => languageDic.GetValueOrDefault(lang)?.fileName ?? "";

    public static string GetCurrLanguageShowName() => GetLanguageShowName(language);

    public static string GetLanguageShowName(int lang) => languageDic.GetValueOrDefault(lang)?.showName ?? "";

    /// <summary>Loads nothing and never calls the action.</summary>
    public static void LoadData(string fileName, Action? action = null) => IsLoaded = false;

    /// <summary>Does nothing.</summary>
    public static void LoadLang(string fileName, Action? action = null) { }

    /// <summary>
    /// Null comes back only for a null or empty key; a key without a text comes back itself.
    /// </summary>
    public static string? TryGetValue(string? key) => string.IsNullOrEmpty(key) ? null : LangData.GetValueOrDefault(key, key);

    /// <summary>For the label of an upright tab: English does not stack letter on letter, so it is turned on its side.</summary>
    public static void AdjustTabByLang(string? key, Text text)
    {
        if (language == (int)SystemLanguage.English)
        {
            text.Transform.LocalEulerAngles = new(0, 0, 270);
            // The sides swap to make up for the quarter turn: a 40 by 120 label becomes 120 by 40,
            // and once turned it again covers 40 by 120.
            text.LayoutRect.SizeDelta = new(text.LayoutRect.SizeDelta.Y, text.LayoutRect.SizeDelta.X);
        }
        text.text = TryGetValue(key) ?? "";
    }

    public sealed record LanguageItemInfo(int key, string showName, string fileName);

    /// <summary>An entry of a language file.</summary>
    public sealed record LangItem(string Key, string Value);

    private sealed class State
    {
        public readonly Dictionary<int, LanguageItemInfo> languageDic = [];
        public readonly Dictionary<string, string> LangData = [];
        /// <summary>
        /// Agrees with the file name below, which holds before Init, while the table is still
        /// empty. Change the two together.
        /// </summary>
        public int language = (int)SystemLanguage.ChineseSimplified;
        public string languageFileName = "local_zhs";
        public bool IsLoaded;
    }
}
