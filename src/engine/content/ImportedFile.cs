namespace Engine;

/// <summary>The objects made from one file. They live and go together: each leads back here, and this holds them all.</summary>
internal sealed class ImportedFile(AssetSource source, string path)
{
    private readonly List<EngineObject> objects = [];

    public AssetSource Source => source;

    public string Path => path;

    /// <summary>None until the importer has made it.</summary>
    public EngineObject? Main { get; private set; }

    public HashSet<string> References { get; } = [];

    /// <summary>False once one of the objects has been destroyed; the next load then imports the file afresh.</summary>
    public bool IsWhole => objects.TrueForAll(static item => item.IsAlive);

    /// <summary>Set during a search for unused assets.</summary>
    public object? Watcher { get; set; }

    public void SetMain(EngineObject main)
    {
        if (Main == main)
            return;
        Main = main;
        main.Origin ??= this;
        objects.Remove(main);
        objects.Insert(0, main);
    }

    public void Add(EngineObject part)
    {
        part.Origin ??= this;
        objects.Add(part);
    }

    /// <param name="inner">The name of a sub-asset, or the path of an object inside a template.</param>
    public EngineObject? Find(Type type, string? inner)
    {
        if (objects.Find(item => type.IsInstanceOfType(item) && (inner is null || item.Name == inner)) is { } found)
            return found;
        var below = (Main as SceneObject)?.Transform.Find(inner ?? "")?.SceneObject;
        return type.IsInstanceOfType(below) ? below : below?.GetComponent(type);
    }

    public EngineObject[] FindAll(Type type) => [.. objects.Where(type.IsInstanceOfType)];

    /// <summary>An object that the importer only passed on, from another file, is left to that file.</summary>
    public void DestroyObjects()
    {
        foreach (var item in objects.Where(item => item.Origin == this))
            Log.Guard(item, EngineObject.DestroyNow);
    }
}
