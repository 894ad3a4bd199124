using System.Diagnostics;

namespace Engine;

/// <summary>Time in seconds. Game time runs at <see cref="Scale"/>; unscaled time ignores it.</summary>
public static class Time
{
    public const float FixedDeltaTime = Clock.FixedStep;

    private const float MaxScale = 100;

    private static Clock Clock => Host.Current.Clock;

    /// <summary>Game time at the start of this frame.</summary>
    public static float Now => (float)Clock.Now;

    public static float UnscaledNow => (float)Clock.UnscaledNow;

    /// <summary>The game time that this frame covers, or the fixed step inside one.</summary>
    public static float DeltaTime => Clock.InFixedStep ? FixedDeltaTime : Clock.Delta;

    public static float UnscaledDeltaTime => Clock.UnscaledDelta;

    /// <summary>Wall-clock time since the host started. Unlike the others it moves during a frame.</summary>
    public static float RealTime => (float)Stopwatch.GetElapsedTime(Host.Current.StartedAt).TotalSeconds;

    public static int FrameCount => Clock.Frame;

    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value is >= 0 and <= MaxScale
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"The time scale runs from 0 to {MaxScale}.");
    }
}
