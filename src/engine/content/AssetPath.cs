namespace Engine;

/// <summary>An asset path is its file's path in the game folder with a capital first letter: Assets/Builds/a.png.</summary>
public static class AssetPath
{
    public const string Assets = "Assets/";
    public const string Resources = "Resources/";
    public const string Scenes = "Scenes/";

    public const string TemplateExtension = ".template";
    public const string SceneExtension = ".scene";

    /// <summary>Added to a file's whole name, it names the file with that file's import settings.</summary>
    public const string ImportExtension = ".import";

    public static string ExtensionOf(string path) => Path.GetExtension(path).ToLowerInvariant();

    public static bool IsScene(string path) => ExtensionOf(path) == SceneExtension;

    public static bool IsImportSettings(string path) => path.EndsWith(ImportExtension, StringComparison.Ordinal);

    /// <summary>A reference is a full asset path, or else is relative to the folder of the file that it stands in.</summary>
    internal static string Resolve(string reference, string from)
    {
        bool full = reference.StartsWith(Assets, StringComparison.Ordinal)
            || reference.StartsWith(Resources, StringComparison.Ordinal);
        List<string> names = full ? [] : [.. from.Split('/')[..^1]];
        foreach (string name in reference.Split('/'))
        {
            if (name == ".." && names.Count > 0)
                names.RemoveAt(names.Count - 1);
            else if (name != ".")
                names.Add(name);
        }
        return string.Join('/', names);
    }

    /// <summary>Parts "hero.glb#Run" into the file and the name of something inside it.</summary>
    internal static (string File, string? Inner) Split(string reference) =>
        reference.IndexOf('#') is int mark and >= 0 ? (reference[..mark], reference[(mark + 1)..]) : (reference, null);
}
