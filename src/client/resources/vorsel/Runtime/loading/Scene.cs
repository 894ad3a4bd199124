namespace vorsel;

/// <summary>A scene from a bundle. It goes, with its bundles, when it is released or another scene replaces it.</summary>
public sealed class Scene : Loadable
{
    /// <summary>Called once the scene's objects exist, or the load has failed.</summary>
    public Action<Scene>? completed;

    private readonly SceneLoadMode mode;
    private BundleSet? bundles;
    private EngineOperation? entering;

    private Scene(string path, SceneLoadMode mode) : base(path) => this.mode = mode;

    public Engine.Scene? scene { get; private set; }

    /// <param name="additive">Whether the scene joins the loaded ones instead of replacing them.</param>
    public static Scene LoadAsync(string path, Action<Scene>? completed = null, bool additive = false)
    {
        var handle = new Scene(path, additive ? SceneLoadMode.Additive : SceneLoadMode.Single) { completed = completed };
        handle.Retain();
        return handle;
    }

    internal override void Complete() => completed.Raise(this);

    protected override void OnLoad()
    {
        if (Versions.Find(pathOrURL) is { } address)
            (pathOrURL, bundles, status) = (address.Path, new BundleSet(address), LoadableStatus.DependentLoading);
        else
            Finish("File not found.");
    }

    protected override void OnUpdate()
    {
        progress = bundles!.Progress / 2;
        if (entering is { IsDone: true })
        {
            Finish(entering.Error);
        }
        else if (entering is null && bundles.IsDone)
        {
            ((scene, entering), status) = (bundles.Own.LoadScene(pathOrURL, mode), LoadableStatus.Loading);
            Scenes.Loaded += LetGoIfReplaced;
        }
    }

    protected override void OnFailed()
    {
        base.OnFailed();
        bundles?.DiscardDamaged(error!);
        OnUnload();
    }

    protected override void OnUnload()
    {
        Scenes.Loaded -= LetGoIfReplaced;
        if (scene is { IsLoaded: true })
            Scenes.Unload(scene);
        bundles?.Release();
    }

    private void LetGoIfReplaced(Engine.Scene arrived, SceneLoadMode arrivedAs)
    {
        if (entering is { IsDone: true } && scene is { IsLoaded: false })
            Unload();
    }
}
