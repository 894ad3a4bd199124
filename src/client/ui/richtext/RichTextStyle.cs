using System.Text.Json;

/// <summary>The named styles that the style tag of <see cref="RichText"/> looks up.</summary>
public sealed class RichTextStyle
{
    private readonly Dictionary<string, Style> styleConfig = [];
    private readonly List<string> staEmoteNames = [];

    public static RichTextStyle Instance => PerHost<RichTextStyle>.Value;

    /// <summary>An unknown key is logged and gives a style that sets nothing.</summary>
    public Style GetStyle(string key)
    {
        if (styleConfig.TryGetValue(key, out var style))
            return style;
        Log.Error("Dictionary styleConfig is not exist key:" + key);
        return new Style();
    }

    /// <exception cref="JsonException">The text is not a style; the table is unchanged.</exception>
    public void AddStyle(string keyName, string jsonData) =>
        styleConfig[keyName] = JsonSerializer.Deserialize(jsonData, RichTextJson.Default.Style) ?? new Style();

    /// <summary>Emotes are not pooled, so there is nothing to prepare.</summary>
    public void CreatEmotesPool() { }

    public string GetAllStaEmoteNames() => JsonSerializer.Serialize(staEmoteNames, RichTextJson.Default.ListString);

    /// <summary>An empty text or a zero leaves that aspect alone. The bars and the outline may carry "?color=...".</summary>
    public sealed class Style(
        int fontSize, int emote, string res, string color, string icon, string url, string underLine, bool bold, bool italic,
        string delLine, string outLine)
    {
        public int fontSize = fontSize;
        public int emote = emote;
        public string? res = res;
        public string? color = color;
        public string? icon = icon;
        public string? url = url;
        public string? underLine = underLine;
        public bool bold = bold;
        public bool italic = italic;
        public string? delLine = delLine;
        public string? outLine = outLine;

        public Style() : this(0, 0, "", "", "", "", "", false, false, "", "") { }

        internal bool SetsAnything => fontSize >= 1 || bold || italic || $"{color}{url}{underLine}{delLine}{outLine}" != "";

        /// <summary>Writes the style to the log, as an error.</summary>
        public new void ToString() => Log.Error(
            $"fontSize:{fontSize}  emote:{emote}  res:{res}  color:{color}  icon:{icon}  url:{url}  underLine:{underLine}"
            + $"  bold:{bold}  italic:{italic}  delLine:{delLine}  outLine:{outLine}");
    }
}
