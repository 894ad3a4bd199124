namespace Engine;

/// <summary>
/// A set of files by asset path. A file is imported when it is first asked for and shared from then on; what it
/// refers to is looked for here first and then in every other loaded source.
/// </summary>
public abstract class AssetSource
{
    private ILookup<string, string>? pathsByStem;

    private protected AssetSource(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The paths of the assets and scenes.</summary>
    public List<string> Paths => [.. Files.Where(path => !AssetPath.IsImportSettings(path))];

    /// <summary>Whether <see cref="BuiltInResources"/> looks here.</summary>
    internal bool IsBuiltIn { get; set; }

    private protected abstract IEnumerable<string> Files { get; }

    private static AssetLibrary Library => PerHost<AssetLibrary>.Value;

    public abstract bool Contains(string path);

    public T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>The file's first object of this type, or the one named after a "#"; none when there is no such thing.</summary>
    /// <exception cref="ContentException">The file, or one that it refers to, is damaged or wrong.</exception>
    public EngineObject? Load(string path, Type type)
    {
        var (file, inner) = AssetPath.Split(path);
        return Import(file)?.Find(type, inner);
    }

    /// <summary>All the file's objects of this type, such as a picture's sprites or a model's clips.</summary>
    public EngineObject[] LoadAll(string path, Type type) => Import(path)?.FindAll(type) ?? [];

    /// <summary>Reads and decodes the file, and those it refers to, off the main thread.</summary>
    public AssetRequest LoadAsync(string path, Type type) => new(this, path, () => Load(path, type) is { } asset ? [asset] : []);

    public AssetRequest LoadAllAsync(string path, Type type) => new(this, path, () => LoadAll(path, type));

    public (Scene Scene, EngineOperation Operation) LoadScene(string path, SceneLoadMode mode = SceneLoadMode.Single) =>
        Scenes.LoadFrom(Path.GetFileNameWithoutExtension(path), () => Library.BuildScene(this, path).Roots, mode);

    /// <param name="destroyObjects">
    /// Otherwise what was loaded lives on until <see cref="Assets.UnloadUnused"/> finds it unused.
    /// </param>
    public void Unload(bool destroyObjects)
    {
        if (IsLoaded)
            Library.Unmount(this, destroyObjects);
    }

    /// <summary>May be called on any thread.</summary>
    internal abstract byte[] Read(string path);

    /// <summary>The files that this one is known to need, so that they can be decoded ahead.</summary>
    internal virtual IEnumerable<string> ReferencesOf(string path) => [];

    /// <summary>What an error calls the file.</summary>
    internal abstract string Describe(string path);

    internal virtual void Close() { }

    internal IEnumerable<string> PathsWithAnyExtension(string stem) =>
        (pathsByStem ??= Paths.ToLookup(path => Path.ChangeExtension(path, null)))[stem];

    private protected void OnFilesChanged() => pathsByStem = null;

    private ImportedFile? Import(string path)
    {
        if (!IsLoaded)
            throw new ContentException(Name, "it has been unloaded.");
        return Contains(path) && Importers.Knows(path) ? Library.Import(this, path) : null;
    }
}
