namespace vorsel;

public enum LoadMode
{
    LoadByName,
    LoadByNameWithoutExtension,
    LoadByRelativePath,
}

/// <summary>Lets scripts name assets by file name, in the manifests that are loaded after it.</summary>
public sealed class CustomLoader : Behaviour
{
    /// <summary>An asset path that contains any of these gets an alias.</summary>
    public string[]? filters = ["Scenes", "Prefabs", "Textures"];

    public LoadMode loadMode = LoadMode.LoadByRelativePath;

    public void Initialize()
    {
        Func<string, string?> alias = loadMode == LoadMode.LoadByNameWithoutExtension ? LoadByNameWithoutExtension : LoadByName;

        // Only the last function gives the result, so a repeated one moves to the end instead of piling up.
        Manifest.customLoader = Manifest.customLoader - alias + alias;
    }

    public string? LoadByName(string assetPath) => Matches(assetPath) ? Path.GetFileName(assetPath) : null;

    public string? LoadByNameWithoutExtension(string assetPath) =>
        Matches(assetPath) ? Path.GetFileNameWithoutExtension(assetPath) : null;

    protected override void OnCreate() => Initialize();

    private bool Matches(string assetPath) => filters is not null && Array.Exists(filters, assetPath.Contains);
}
