namespace Engine;

/// <summary>
/// What a routine can yield, besides null (the next frame), an <see cref="IWaitable"/> and another routine's steps.
/// </summary>
public sealed class Wait
{
    private Wait(FramePhase phase, float duration = 0, bool unscaled = false) =>
        (Phase, Duration, Unscaled) = (phase, duration > 0 ? duration : 0, unscaled);

    /// <summary>Resumes after this frame is drawn.</summary>
    public static Wait EndOfFrame { get; } = new(FramePhase.EndOfFrame);

    public static Wait FixedStep { get; } = new(FramePhase.FixedUpdate);

    internal FramePhase Phase { get; }

    internal float Duration { get; }

    internal bool Unscaled { get; }

    /// <summary>Game time; at least one frame passes.</summary>
    public static Wait Seconds(float seconds) => new(FramePhase.Routines, seconds);

    public static Wait UnscaledSeconds(float seconds) => new(FramePhase.Routines, seconds, unscaled: true);
}
