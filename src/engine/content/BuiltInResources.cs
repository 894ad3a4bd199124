namespace Engine;

/// <summary>The assets of the game's resources folder, which are always at hand.</summary>
public static class BuiltInResources
{
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <param name="path">Below the resources folder; the file's extension may be left out.</param>
    /// <returns>None when no file at that path holds an object of the type.</returns>
    public static EngineObject? Load(string path, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (file, inner) = AssetPath.Split(AssetPath.Resources + path);
        var library = PerHost<AssetLibrary>.Value;
        return library.Sources.Where(source => source.IsBuiltIn).OrderBy(source => source is EngineResources)
            .SelectMany(source => source.PathsWithAnyExtension(file).Append(file)
                .Select(found => source.Load(inner is null ? found : $"{found}#{inner}", type ?? typeof(EngineObject))))
            .FirstOrDefault(asset => asset is not null);
    }

    /// <summary>Destroys the asset at once. The next load reads it again.</summary>
    public static void Unload(AssetObject? asset) => EngineObject.DestroyNow(asset);
}
