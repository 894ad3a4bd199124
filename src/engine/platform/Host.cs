using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// One run of a game: its time, log, settings and scenes, and the frame loop that drives them. A process has one
/// host at a time, and the thread that made it is the main thread.
/// </summary>
public sealed partial class Host : IDisposable
{
    private static Host? current;

    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Stack<Action> cleanUps = new();
    private readonly Action?[] phases = new Action?[(int)FramePhase.Destruction + 1];

    public Host(HostSetup setup)
    {
        if (current is not null)
            throw new InvalidOperationException("Another host is still running in this process.");
        Setup = setup;
        Directory.CreateDirectory(setup.DataFolder);
        Directory.CreateDirectory(setup.CacheFolder);
        current = this;
        Subscribe(FramePhase.Draw, static () => PerHost<FrameRenderer>.Value.DrawFrame());
    }

    public static Host Current => current ?? throw new InvalidOperationException("No host is running.");

    /// <summary>For code that may outlive the host, such as a worker thread.</summary>
    public static Host? CurrentOrNull => current;

    public HostSetup Setup { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    internal Clock Clock { get; } = new();

    internal long StartedAt { get; } = Stopwatch.GetTimestamp();

    /// <summary>Runs <paramref name="work"/> in that phase of every frame, after the work subscribed before it.</summary>
    public void Subscribe(FramePhase phase, Action work) => phases[(int)phase] += work;

    /// <summary>Hands work from any thread to the start of the next frame.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    /// <summary>Runs frames until the game quits or <paramref name="maxFrames"/> have passed.</summary>
    public void Run(int? maxFrames = null)
    {
        while (ExitCode is null && (maxFrames is null || Clock.Frame < maxFrames))
            Step(Setup.Window.WaitForNextFrame(TargetFrameRate));
    }

    /// <summary>Runs one frame that covers this many unscaled seconds.</summary>
    public void Step(float seconds)
    {
        Setup.Window.PumpEvents(this);
        if ((IsPaused || !IsFocused) && !RunInBackground)
            return;

        Clock.BeginFrame(seconds);
        PerHost<InputState>.Value.BeginFrame();
        for (int waiting = posted.Count; waiting > 0 && posted.TryDequeue(out var work); waiting--)
            work.Raise();

        phases[(int)FramePhase.Events].Raise();
        phases[(int)FramePhase.Start].Raise();
        while (Clock.TakeFixedStep())
            phases[(int)FramePhase.FixedUpdate].Raise();
        for (var phase = FramePhase.Update; phase <= FramePhase.Destruction; phase++)
            phases[(int)phase].Raise();
        Setup.Window.Present();
    }

    /// <summary>Tells the behaviours that the application quits, destroys every object and ends all per-host state.</summary>
    public void Dispose()
    {
        if (current != this || IsShuttingDown)
            return;
        IsShuttingDown = true;
        Broadcast(false, static (behaviour, _) => Behaviour.Hooks.Quit(behaviour));
        PerHost<SceneSet>.Value.DestroyEverything();
        while (TakeCleanUp() is { } cleanUp)
            cleanUp.Raise();
        current = null;
    }

    /// <summary>Clean-ups run last first, so each piece of state ends before the ones it was built on.</summary>
    internal void AddCleanUp(Action cleanUp)
    {
        lock (cleanUps)
            cleanUps.Push(cleanUp);
    }

    private Action? TakeCleanUp()
    {
        lock (cleanUps)
            return cleanUps.TryPop(out var cleanUp) ? cleanUp : null;
    }
}
