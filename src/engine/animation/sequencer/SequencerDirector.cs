using System.Runtime.CompilerServices;

namespace Engine;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>What a director does at the end of its sequence.</summary>
public enum SequenceEnd
{
    Stop,
    Hold,
    Loop,
}

/// <summary>Plays a sequence on the objects of its scene. Disabling it stops the sequence.</summary>
public sealed class SequencerDirector : Behaviour
{
    private SequenceRun? run;
    private Playhead head;

    /// <summary>Objects for the names in the sequence, each as its <see cref="SceneReference.Default"/>.</summary>
    public List<SceneReference> Bindings = [];

    public SequenceEnd AtEnd;

    public bool PlayOnEnable;

    /// <summary>Where <see cref="Play"/> starts, in seconds.</summary>
    public float InitialTime;

    /// <summary>A sequence does not run backwards: a speed below 0 counts as 0.</summary>
    public float Speed = 1;

    /// <summary>Ignores the game's time scale.</summary>
    public bool UnscaledTime;

    /// <summary>Raised when the sequence starts and when it resumes.</summary>
    public event Action<SequencerDirector>? Played;

    public event Action<SequencerDirector>? Paused;

    public event Action<SequencerDirector>? Stopped;

    /// <summary>Changing it stops what is playing.</summary>
    [Setting]
    public SequencerAsset? Asset
    {
        get;
        set
        {
            if (field == value)
                return;
            Stop();
            field = value;
        }
    }

    public PlayState State { get; private set; }

    public float Duration => run?.Duration ?? Asset?.Duration ?? 0;

    /// <summary>Setting it seeks: the signals in between do not fire.</summary>
    public float Time
    {
        get => head.TimeWithin(Duration, AtEnd == SequenceEnd.Loop);
        set => head = new Playhead(Scalar.Clamp(value, 0, Duration));
    }

    /// <summary>Under another sequence's control clip, it gets its time from there and none from the frame.</summary>
    internal bool IsLed { get; set; }

    /// <summary>Takes effect when the sequence next starts.</summary>
    public void Bind(string name, SceneObject? target)
    {
        Bindings.RemoveAll(binding => binding.Name == name);
        Bindings.Add(new SceneReference { Name = name, Default = target });
    }

    /// <summary>The object bound to the name, else the one at that path below the director; "" is the director's own.</summary>
    public SceneObject? Resolve(string name) => Bindings.Find(binding => binding.Name == name)?.Default is { IsAlive: true } bound
        ? bound
        : Transform.Find(name)?.SceneObject;

    /// <summary>Starts at the initial time, or resumes. On an inactive object the sequence waits for the activation.</summary>
    public void Play()
    {
        if (State == PlayState.Stopped)
            Time = InitialTime;
        if (State != PlayState.Playing)
            Become(PlayState.Playing, Played);
    }

    public void Pause()
    {
        if (State == PlayState.Playing)
            Become(PlayState.Paused, Paused);
    }

    public void Resume()
    {
        if (State == PlayState.Paused)
            Play();
    }

    /// <summary>Posed objects stay as they are; controlled ones are active or not as they were before.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped)
            return;
        var ended = run;
        (State, run, head) = (PlayState.Stopped, null, default);
        ended?.Release();
        Stopped.Raise(this);
    }

    /// <summary>Moves on by that much time, poses the objects and delivers what was passed.</summary>
    internal void Step(double seconds)
    {
        if (State == PlayState.Stopped || !IsActiveAndEnabled)
            return;
        if (Asset is null)
        {
            Stop();
            return;
        }

        // Sequences can control each other in a ring.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var running = run ??= new SequenceRun(Asset, this);
        using var events = new DueEvents();
        if (State == PlayState.Playing)
            Advance(running, new FrameSpan(0, seconds), events);
        running.Show(Time);
        events.Deliver(this);
        if (run == running && State == PlayState.Playing && AtEnd == SequenceEnd.Stop && head.HasReached(running.Duration))
            Stop();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnAnimate() => Step(IsLed ? 0 : UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    private void Advance(SequenceRun running, FrameSpan span, DueEvents events)
    {
        using var passed = PooledList<Stretch>.Rent();
        head.Advance(span.Duration * MathF.Max(Speed, 0), running.Duration, AtEnd == SequenceEnd.Loop, passed.Items);
        foreach (var move in passed.Items)
        {
            running.Collect(events, move, span);
            running.Lead(move);
        }
    }

    private void Become(PlayState state, Action<SequencerDirector>? notification)
    {
        State = state;
        run?.SetPaused(state == PlayState.Paused);
        notification.Raise(this);
    }
}
