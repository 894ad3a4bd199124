namespace vorsel;

// Whole folders of the main manifest at once.
public abstract partial class Asset
{
    public static Sprite?[] LoadAllSprite(string path) => LoadAllAssets<Sprite>(path);

    public static SceneObject?[] LoadAllGameObject(string path) => LoadAllAssets<SceneObject>(path);

    /// <summary>Loads every asset directly in the folder, in the manifest's order. One of another type gives none.</summary>
    public static T?[] LoadAllAssets<T>(string path) where T : EngineObject =>
        [.. AssetsIn(path).Select(asset => Load(asset, typeof(T))?.Get<T>())];

    /// <summary>Releases the handle of every asset directly in the folder that has one.</summary>
    public static void UnloadAllSprite(string path)
    {
        foreach (string asset in AssetsIn(path))
            (Cache.Assets.Find(KeyOf(asset, typeof(Sprite), isSubAssets: false)) ?? Cache.Assets.Find(asset))?.Release();
    }

    private static List<string> AssetsIn(string folder) =>
        Versions.NameWithManifests.GetValueOrDefault(ManifestFile.MainName)?.GetAssetsWithDirectory(folder, recursion: false)
        ?? throw new InvalidOperationException($"The manifest '{ManifestFile.MainName}' is not loaded.");
}
