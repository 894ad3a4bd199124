namespace Engine;

/// <summary>
/// An importer's view of its file and its way to other files. A reference is relative to the file's folder unless it
/// begins with "Assets/" or "Resources/"; each one becomes a dependency of the file's bundle.
/// </summary>
public sealed class ImportContext
{
    private readonly ImportedFile file;

    internal ImportContext(ImportedFile file) => this.file = file;

    public string Path => file.Path;

    /// <summary>The file's name without its folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public byte[] Data { get; internal set; } = [];

    /// <summary>Reads JSON values, with their references to other assets.</summary>
    public ContentReader Reader => field ??= new ContentReader(this, Path);

    private static AssetLibrary Library => PerHost<AssetLibrary>.Value;

    /// <summary>Adds a sub-asset, which content can refer to as "file#name".</summary>
    public T Add<T>(T part) where T : EngineObject
    {
        file.Add(part);
        return part;
    }

    public T Load<T>(string reference) where T : EngineObject => (T)Load(reference, typeof(T), Path);

    /// <summary>The bytes of another file, which need not be an asset itself.</summary>
    public byte[] ReadFile(string reference)
    {
        string path = AssetPath.Resolve(reference, Path);
        return SourceOf(path).Read(path);
    }

    /// <summary>The file itself, as JSON.</summary>
    public ContentNode ReadJson() => ContentNode.Parse(Data, file.Source.Describe(Path));

    internal ContentNode ReadJson(string path)
    {
        var source = SourceOf(path);
        return ContentNode.Parse(source.Read(path), source.Describe(path));
    }

    /// <summary>Called before the object is complete, it lets other files refer back to this one.</summary>
    internal void SetMain(EngineObject main)
    {
        if (main.Name.Length == 0)
            main.Name = Name;
        file.SetMain(main);
    }

    /// <param name="from">The file that the reference stands in, which may be a template nested in this one.</param>
    internal EngineObject Load(string reference, Type type, string from)
    {
        if (BuiltInAssetsAttribute.NameIn(reference) is { } name)
            return BuiltInAssetsAttribute.Find(type, name);

        var (relative, inner) = AssetPath.Split(reference);
        string path = relative.Length == 0 ? from : AssetPath.Resolve(relative, from);
        return Library.Import(SourceOf(path), path).Find(type, inner)
            ?? throw new InvalidDataException($"{path} holds no {type.Name}{(inner is null ? "" : $" named '{inner}'")}.");
    }

    private AssetSource SourceOf(string path)
    {
        if (path != Path)
            file.References.Add(path);
        return Library.FindSource(path, file.Source)
            ?? throw new FileNotFoundException($"{path} does not exist, or its bundle is not loaded.");
    }
}
