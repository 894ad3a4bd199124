namespace Engine;

/// <summary>
/// Integers and texts by key, kept between runs. They are written by <see cref="Save"/> and when the game ends.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile File => PerHost<SettingsFile>.Value;

    public static bool HasKey(string key) => File[key] is not null;

    /// <summary>A key that is missing or holds a text gives the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => File[key] as int? ?? fallback;

    public static string GetString(string key, string fallback = "") => File[key] as string ?? fallback;

    public static void SetInt(string key, int value) => File[key] = value;

    /// <exception cref="ArgumentException">The text takes more than 1 MiB as UTF-8; the setting keeps its old value.</exception>
    public static void SetString(string key, string value) => File[key] = value ?? "";

    public static void DeleteKey(string key) => File[key] = null;

    public static void DeleteAll() => File.Clear();

    public static void Save() => File.Save();
}
