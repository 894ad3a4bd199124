namespace vorsel;

public enum LoadableStatus
{
    Wait,
    Loading,
    DependentLoading,
    SuccessToLoad,
    FailedToLoad,
    Unloaded,
    Downloading,
}

/// <summary>A counted handle on something that is loaded once, shared, and unloaded after its last release.</summary>
public abstract class Loadable(string pathOrURL) : AsyncUpdate
{
    public LoadableStatus status { get; private protected set; }

    public string pathOrURL { get; private protected set; } = pathOrURL;

    public int referenceCount { get; private set; }

    public sealed override bool isDone =>
        status is LoadableStatus.SuccessToLoad or LoadableStatus.FailedToLoad or LoadableStatus.Unloaded;

    /// <summary>Whether a further load can have this handle. Not a failed one, so that the load can be tried again.</summary>
    internal virtual bool IsShareable => status is not (LoadableStatus.FailedToLoad or LoadableStatus.Unloaded);

    /// <summary>Whether the cache has the handle on its loading list.</summary>
    internal bool IsQueued { get; set; }

    internal string CacheKey { get; set; } = "";

    private protected static LoadCache Cache => PerHost<LoadCache>.Value;

    /// <summary>Unloads everything at once, objects included, whoever still holds it. Waiting callbacks are not called.</summary>
    public static void ClearAll()
    {
        Cache.Clear();
        AssetBundle.UnloadAll(destroyObjects: true);
    }

    /// <summary>Gives back one load. After the last one the handle is unloaded on a later frame, once it is done.</summary>
    public void Release()
    {
        if (referenceCount == 0)
            Log.Error($"Release {GetType().Name} {pathOrURL} more times than it was loaded.");
        else if (--referenceCount == 0)
            Cache.QueueUnload(this);
    }

    /// <summary>Counts one load, and starts the work for the first.</summary>
    internal void Retain()
    {
        referenceCount++;
        if (status == LoadableStatus.Wait)
        {
            status = LoadableStatus.Loading;
            Attempt(static self => ((Loadable)self).OnLoad());
        }
        Cache.QueueLoad(this);
    }

    /// <summary>Holds up the main thread until the handle is done.</summary>
    internal void LoadNow()
    {
        if (!isDone)
            Attempt(static self => ((Loadable)self).OnLoadNow());
    }

    internal void Unload()
    {
        if (status == LoadableStatus.Unloaded)
            return;
        status = LoadableStatus.Unloaded;
        Cache.Forget(this);
        Log.Guard(this, static self => self.OnUnload());
        Logger.Info($"Unload {GetType().Name} {pathOrURL}");
    }

    protected abstract void OnLoad();

    protected virtual void OnLoadNow() { }

    protected virtual void OnFailed() => Log.Error($"Unable to load {pathOrURL}: {error}");

    protected abstract void OnUnload();

    protected sealed override void Finish(string? error = null)
    {
        if (isDone)
            return;
        (this.error, progress) = (error, 1);
        status = error is null ? LoadableStatus.SuccessToLoad : LoadableStatus.FailedToLoad;
        if (error is null)
            Logger.Info($"Load {GetType().Name} {pathOrURL}");
        else
            OnFailed();
    }
}
