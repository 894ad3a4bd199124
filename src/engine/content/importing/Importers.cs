namespace Engine;

/// <summary>Every kind of file that a game can hold as an asset.</summary>
public static class Importers
{
    public static bool Knows(string path) => For(path) is not null;

    internal static AssetImporter? For(string path) => AssetPath.ExtensionOf(path) switch
    {
        ".bytes" or ".txt" or ".json" or ".csv" or ".xml" or ".lua" => new TextImporter(),
        AssetPath.TemplateExtension => new TemplateImporter(),
        ".asset" => new SettingsImporter(typeof(AssetObject)),

        // Pictures, materials and models

        // Fonts

        // Animation

        // Sound and video

        _ => null,
    };
}
