namespace Engine;

/// <summary>
/// A value on its way to another; see <see cref="Tweens"/>. It starts by itself in the frame's animation phase, takes
/// its start value once its delay is over, and ends with its target or at its first error.
/// </summary>
public sealed class Tween : IWaitable
{
    private readonly EngineObject? target;
    private readonly float duration;
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? whenStarted, whenUpdated, whenLooped, whenCompleted;
    private Easing easing = Easing.QuadOut;
    private float delay;
    private int loops = 1;
    private bool backAndForth, unscaled;
    private double elapsed;
    private long loopsDone;

    /// <param name="begin">Reads the start value and returns what applies a share of the change.</param>
    internal Tween(EngineObject? target, float duration, Func<Action<float>> begin)
    {
        (this.target, this.duration, this.begin) = (target, duration > 0 ? duration : 0, begin);
        PerHost<TweenRunner>.Value.Add(this);
    }

    public bool IsDone { get; private set; }

    public bool IsPaused { get; set; }

    public Tween WithEasing(Easing value) => Set(ref easing, value);

    public Tween WithDelay(float seconds) => Set(ref delay, seconds > 0 ? seconds : 0);

    /// <summary>Plays <paramref name="count"/> times, or for ever when that is negative.</summary>
    public Tween WithLoops(int count, bool backAndForth = false) =>
        Set(ref loops, count == 0 ? 1 : count).Set(ref this.backAndForth, backAndForth);

    /// <summary>Runs on unscaled time, so it goes on while the game is frozen.</summary>
    public Tween Unscaled() => Set(ref unscaled, true);

    public Tween WhenStarted(Action? callback) => Set(ref whenStarted, callback);

    public Tween WhenUpdated(Action? callback) => Set(ref whenUpdated, callback);

    /// <summary>Called in each frame in which a loop ends.</summary>
    public Tween WhenLooped(Action? callback) => Set(ref whenLooped, callback);

    /// <summary>Called when the last loop ends, not when the tween is stopped or loses its target.</summary>
    public Tween WhenCompleted(Action? callback) => Set(ref whenCompleted, callback);

    /// <summary>Leaves the value where it is.</summary>
    public void Stop() => IsDone = true;

    internal void Advance(Clock clock)
    {
        if (!CanGoOn() || IsPaused)
            return;
        elapsed += unscaled ? clock.UnscaledDelta : clock.Delta;
        if (elapsed < delay)
            return;

        try
        {
            Play(elapsed - delay);
        }
        catch (Exception error)
        {
            Stop();
            Log.Exception(error);
        }
    }

    private void Play(double time)
    {
        if (apply is null)
        {
            apply = begin();
            whenStarted?.Invoke();
        }

        double position = duration > 0 ? (time + Clock.Tolerance) / duration : Math.Max(loops, 1);
        bool completed = (loops > 0 && position >= loops) || duration == 0;
        long loop = completed ? Math.Max(loops, 1) - 1 : (long)position;
        float t = completed ? 1 : (float)(position - loop);
        if (CanGoOn())
            apply(easing.At(backAndForth && loop % 2 == 1 ? 1 - t : t));
        if (CanGoOn())
            whenUpdated?.Invoke();
        if (CanGoOn() && (completed || loop > loopsDone))
            whenLooped?.Invoke();
        loopsDone = loop;

        if (CanGoOn() && completed)
        {
            IsDone = true;
            whenCompleted?.Invoke();
        }
    }

    // Any callback may stop the tween or destroy its target.
    private bool CanGoOn() => !(IsDone |= target is { IsAlive: false });

    private Tween Set<T>(ref T option, T value)
    {
        option = value;
        return this;
    }
}
