namespace vorsel;

/// <summary>A host's handles: which can be shared, which are loading and which nobody uses any more.</summary>
internal sealed class LoadCache : IDisposable
{
    private readonly HashSet<Loadable> live = [];
    private readonly Queue<Loadable> loading = new();
    private readonly Queue<Loadable> unused = new();

    public LoadCache() => Updater.Wake();

    public Shelf<Asset> Assets { get; } = new();

    public Shelf<RawAsset> RawAssets { get; } = new();

    public Shelf<Bundle> Bundles { get; } = new();

    public void QueueLoad(Loadable handle)
    {
        live.Add(handle);
        if (!handle.IsQueued)
            loading.Enqueue(handle);
        handle.IsQueued = true;
    }

    public void QueueUnload(Loadable handle) => unused.Enqueue(handle);

    public void Forget(Loadable handle)
    {
        live.Remove(handle);
        Assets.Remove(handle);
        RawAssets.Remove(handle);
        Bundles.Remove(handle);
    }

    /// <summary>After a change of build, a path means another asset. Handles that are out stay good until released.</summary>
    public void ForgetAssets()
    {
        Assets.Clear();
        RawAssets.Clear();
    }

    // Both lists are walked round, so that what one frame's slice did not reach comes first in the next.
    public void Update()
    {
        for (int left = loading.Count; left > 0 && loading.TryDequeue(out var handle); left--)
        {
            handle.Advance();
            handle.IsQueued = !handle.isDone;
            if (handle.IsQueued)
                loading.Enqueue(handle);
            else
                handle.Complete();
            if (Updater.busy)
                break;
        }

        for (int left = unused.Count; left > 0 && unused.TryDequeue(out var handle); left--)
        {
            if (handle.referenceCount > 0)
                continue;
            if (handle.IsQueued)
                unused.Enqueue(handle);
            else
                handle.Unload();
            if (Updater.busy)
                break;
        }
    }

    public void Clear()
    {
        foreach (var handle in live.OrderBy(handle => handle is Bundle).ToArray())
            handle.Unload();
        loading.Clear();
        unused.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>The handles of one kind that later loads share, by key.</summary>
    internal sealed class Shelf<T> where T : Loadable
    {
        private readonly Dictionary<string, T> handles = [];

        public T? Find(string key) => handles.GetValueOrDefault(key);

        /// <summary>The shared handle for a key, or a new one, with one more load counted.</summary>
        public T Retain(string key, Func<T> create)
        {
            if (Find(key) is not { IsShareable: true } handle)
                (handles[key] = handle = create()).CacheKey = key;
            handle.Retain();
            return handle;
        }

        public void Remove(Loadable handle)
        {
            if (Find(handle.CacheKey) == handle)
                handles.Remove(handle.CacheKey);
        }

        public void Clear() => handles.Clear();
    }
}
