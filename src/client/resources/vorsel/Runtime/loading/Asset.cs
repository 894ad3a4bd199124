namespace vorsel;

/// <summary>A handle on an asset. The object stays loaded until every load of it has been released.</summary>
public abstract partial class Asset : Loadable
{
    /// <summary>Called once, on a frame after the load was asked for, also when it failed.</summary>
    public Action<Asset>? completed;

    private protected Asset(string path, Type type, bool isSubAssets) : base(path) =>
        (this.type, this.isSubAssets) = (type, isSubAssets);

    /// <summary>None while it loads, when the load failed, and after it has been unloaded.</summary>
    public EngineObject? asset => subAssets.FirstOrDefault();

    /// <summary>Every object of the type in the file when <see cref="isSubAssets"/> is set; otherwise only the asset.</summary>
    public EngineObject[] subAssets { get; private protected set; } = [];

    public Type type { get; }

    public bool isSubAssets { get; }

    /// <summary>Loads before returning. Gives none when no manifest knows the path or alias.</summary>
    public static Asset? Load(string path, Type type) => Now(Retain(path, type, isSubAssets: false, null));

    /// <summary>Gives none, and never calls <paramref name="completed"/>, when no manifest knows the path or alias.</summary>
    public static Asset? LoadAsync(string path, Type type, Action<Asset>? completed = null) =>
        Retain(path, type, isSubAssets: false, completed);

    public static Asset? LoadSubAssets(string path, Type type) => Now(Retain(path, type, isSubAssets: true, null));

    public static Asset? LoadSubAssetsAsync(string path, Type type, Action<Asset>? completed = null) =>
        Retain(path, type, isSubAssets: true, completed);

    public T? Get<T>() where T : EngineObject => asset as T;

    internal override void Complete()
    {
        var callbacks = completed;
        completed = null;
        callbacks.Raise(this);
    }

    private static Asset? Retain(string path, Type type, bool isSubAssets, Action<Asset>? completed)
    {
        if (Versions.Find(path) is not { } address)
            return null;
        string key = KeyOf(address.Path, type, isSubAssets);
        var handle = Cache.Assets.Retain(key, () => new BundledAsset(address, type, isSubAssets));
        handle.completed += completed;
        return handle;
    }

    // A path has one handle. Only a load which that handle cannot serve, such as a sprite's after its texture's, gets another.
    private static string KeyOf(string path, Type type, bool isSubAssets)
    {
        string own = $"{path}\0{type.FullName}\0{isSubAssets}";
        bool apart = Cache.Assets.Find(own) is { IsShareable: true }
            || (Cache.Assets.Find(path) is { IsShareable: true } first && !first.Serves(type, isSubAssets));
        return apart ? own : path;
    }

    private static Asset? Now(Asset? handle)
    {
        handle?.LoadNow();
        return handle;
    }

    private bool Serves(Type wanted, bool withSubAssets) =>
        withSubAssets ? isSubAssets && type == wanted : wanted.IsAssignableFrom(asset?.GetType() ?? type);
}
