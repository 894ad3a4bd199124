namespace Engine;

/// <summary>Files that are in no bundle yet, such as those of a game folder that is being checked.</summary>
public sealed class LooseAssets : AssetSource
{
    private readonly Dictionary<string, (string Origin, Func<byte[]> Read)> files = [];

    public LooseAssets() : base("loose files")
    {
        IsBuiltIn = true;
        PerHost<AssetLibrary>.Value.Mount(this);
    }

    private protected override IEnumerable<string> Files => files.Keys;

    /// <param name="origin">What errors call the file.</param>
    public void Add(string path, string origin, Func<byte[]> read)
    {
        files[path] = (origin, read);
        OnFilesChanged();
    }

    public override bool Contains(string path) => files.ContainsKey(path);

    /// <summary>Imports an asset or builds a scene, and returns the paths of the files that it refers to.</summary>
    /// <exception cref="ContentException">Something in it is wrong.</exception>
    public IReadOnlyCollection<string> Check(string path)
    {
        var library = PerHost<AssetLibrary>.Value;
        if (!AssetPath.IsScene(path))
            return library.Import(this, path).References;

        var (roots, file) = library.BuildScene(this, path);
        roots.ForEach(EngineObject.DestroyNow);
        return file.References;
    }

    internal override byte[] Read(string path) => ContentException.At(Describe(path), files[path].Read);

    internal override string Describe(string path) => files.TryGetValue(path, out var file) ? file.Origin : path;
}
