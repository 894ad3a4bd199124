using System.Diagnostics;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Spaces frames evenly. A late frame moves the schedule instead of being made up for with a burst.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch watch = new();
    private double lastDue, lastStart;

    private double Now => watch.Elapsed.TotalSeconds;

    /// <summary>Whether <see cref="Wait"/> with this interval would wait at all.</summary>
    public bool WillWait(double interval) => lastDue + interval > Now;

    /// <summary>Returns the seconds since the previous frame began.</summary>
    public float Wait(double interval)
    {
        // The first frame is due at once.
        lastDue = watch.IsRunning ? Math.Max(lastDue + interval, Now) : 0;
        watch.Start();
        if (lastDue - Now is > 0 and var remaining)
            SDL_DelayPrecise((ulong)(remaining * 1e9));
        double previous = lastStart;
        lastStart = Now;
        return (float)(lastStart - previous);
    }
}
