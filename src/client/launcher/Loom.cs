/// <summary>
/// The bridge between the main thread, where every engine object and Lua call lives, and work that runs elsewhere.
/// </summary>
public sealed class Loom : Behaviour
{
    public const int maxThreads = 8;

    private readonly List<Action> _actions = [];
    private readonly List<DelayedQueueItem> _delayed = [];
    private readonly List<DelayedQueueItem> _currentDelayed = [];
    private readonly List<Action> _currentActions = [];

    /// <summary>The live queue. The first use creates it, and so belongs to the main thread; once gone it stays gone.</summary>
    public static Loom? Current
    {
        get
        {
            Initialize();
            return Host.CurrentOrNull is null ? null : Shared._current;
        }
    }

    private static State Shared => PerHost<State>.Value;

    public static void Initialize()
    {
        if (!Application.IsPlaying || Shared.initialized || !Host.Current.IsMainThread)
            return;
        Shared.initialized = true;
        Scenes.Persist(new SceneObject(nameof(Loom)).AddComponent<Loom>().SceneObject);
    }

    /// <summary>From any thread. The delay is game time, counted from the first frame that sees the action.</summary>
    public static void QueueOnMainThread(Action action, float time = 0)
    {
        if (Current is not { } loom)
        {
            Log.Warning("Loom is not init");
        }
        else if (time != 0)
        {
            lock (loom._delayed)
                loom._delayed.Add(new(time, action, initialized: false));
        }
        else
        {
            lock (loom._actions)
                loom._actions.Add(action);
        }
    }

    /// <summary>Runs the action on another thread, first waiting until fewer than eight run. Its error is dropped.</summary>
    public static Thread? RunAsync(Action a)
    {
        Initialize();
        var state = Shared;
        while (Volatile.Read(ref state.numThreads) >= maxThreads)
            Thread.Sleep(1);
        Interlocked.Increment(ref state.numThreads);

        // The work blocks on files, so it gets threads of its own instead of starving the runtime's pool.
        Task.Factory.StartNew(a, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            .ContinueWith(_ => Interlocked.Decrement(ref state.numThreads), TaskContinuationOptions.ExecuteSynchronously);
        return null;
    }

    protected override void OnCreate() => (Shared._current, Shared.initialized) = (this, true);

    protected override void OnDisable()
    {
        if (Shared._current == this)
            Shared._current = null;
    }

    protected override void OnUpdate()
    {
        lock (_actions)
        {
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        foreach (var action in _currentActions)
            action.Raise();
        _currentActions.Clear();

        lock (_delayed)
            TakeDueItems(Time.Now);
        foreach (var item in _currentDelayed)
            item.action.Raise();
        _currentDelayed.Clear();
    }

    private void TakeDueItems(float now)
    {
        int kept = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var item = _delayed[i];
            if (!item.initialized)
                item = item with { time = now + item.time, initialized = true };
            if (item.time <= now)
                _currentDelayed.Add(item);
            else
                _delayed[kept++] = item;
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }

    /// <summary><c>time</c> is the delay until the item is initialized, and the due time from then on.</summary>
    private readonly record struct DelayedQueueItem(float time, Action action, bool initialized);

    private sealed class State
    {
        public int numThreads;
        public volatile Loom? _current;
        public volatile bool initialized;
    }
}
