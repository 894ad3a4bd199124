/*
 * Picks the importer for a file by its extension alone. ImportJob takes a fresh importer from For
 * and turns null into an error, while ContentReader asks Knows whether a reference names an asset
 * file or an object in the same file.
 */
namespace Engine;

/// <summary>Every kind of file that a game can hold as an asset.</summary>
public static class Importers
{
    public static bool Knows(string path) => For(path) is not null;

    /// <summary>
    /// Makes a new importer on each call, because ImportJob writes one file's settings into it and
    /// a shared one would carry them to the next.
    /// </summary>
    internal static AssetImporter? For(string path) => AssetPath.ExtensionOf(path) switch
    {
        ".bytes" or ".txt" or ".json" or ".csv" or ".xml" or ".lua" => new TextImporter(),
        AssetPath.TemplateExtension => new TemplateImporter(),
        ".asset" => new SettingsImporter(typeof(AssetObject)),

        // Pictures, materials and models
        ".png" or ".jpg" or ".jpeg" => new PictureImporter(),
        ".atlas" => new AtlasImporter(),
        ".glsl" => new ShaderImporter(),
        ".material" => new SettingsImporter(typeof(Material)),
        ".gltf" or ".glb" => new ModelImporter(),

        // Fonts
        ".ttf" or ".ttc" => new FontImporter(),

        // Animation
        ".clip" => new SettingsImporter(typeof(AnimationClip)),
        ".controller" => new SettingsImporter(typeof(StateMachine)),
        ".sequence" => new SettingsImporter(typeof(SequencerAsset)),
        ".skeleton" => new SettingsImporter(typeof(Skeleton)),

        // Sound and video
        ".wav" or ".ogg" or ".mp3" => new SoundImporter(),
        ".mixer" => new SettingsImporter(typeof(AudioMixer)),
        ".mp4" => new VideoImporter(),

        _ => null,
    };
}
