using System.Globalization;

/// <summary>Pairs interface objects with text keys, and writes the looked-up texts into them when a script asks.</summary>
public sealed class Localization : Behaviour
{
    // In step with each other.
    public List<EngineObject?> objects = [];
    public List<string> keys = [];

    // Carried for content and scripts; the component itself leaves pictures alone.
    public List<Image?> images = [];
    public List<RawImage?> rawimages = [];
    public List<string> imagekeys = [];
    public List<string> rawimagekeys = [];

    public static string? GetString(string? key) => LocalizationData.TryGetValue(key);

    /// <summary>The looked-up text with its placeholders filled; the key itself when that fails.</summary>
    public static string? StrFormat(string? str, params object?[] args)
    {
        try
        {
            return GetString(str) is { } format ? string.Format(CultureInfo.InvariantCulture, format, args) : str;
        }
        catch (FormatException)
        {
            return str;
        }
    }

    public static string GetLangBundle() =>
        $"localization_{((SystemLanguage)LocalizationData.language).ToString().ToLowerInvariant()}";

    public void LoadData()
    {
        if (objects.Count != keys.Count)
            Log.Error("objects.Count != keys.Count---" + Name);
        else
            OnLocalization();
    }

    /// <summary>Only plain texts are written; classes derived from them are left alone.</summary>
    public void OnLocalization()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not { IsAlive: true } target)
                Log.Error("localization[i]==null," + Name);
            else if (target.GetType() == typeof(Text) && GetString(keys[i]) is { Length: > 0 } found)
                ((Text)target).text = found;
        }
    }
}
