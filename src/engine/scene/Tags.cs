namespace Engine;

/// <summary>The tags that every game has, beside those it declares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    internal static string Checked(string tag) => tag is Untagged or MainCamera || Host.Current.Setup.Tags.Contains(tag)
        ? tag
        : throw new ArgumentException($"The game declares no tag '{tag}'.");
}
