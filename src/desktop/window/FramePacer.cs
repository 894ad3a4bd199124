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
    /// <param name="precisely">
    /// Whether to keep the processor busy for the last moments of the wait, for a frame that is to be seen on time.
    /// </param>
    public float Wait(double interval, bool precisely = true)
    {
        // The first frame is due at once.
        lastDue = watch.IsRunning ? Math.Max(lastDue + interval, Now) : 0;
        watch.Start();
        if (lastDue - Now is > 0 and var remaining)
        {
            ulong nanoseconds = (ulong)(remaining * 1e9);
            if (precisely)
                SDL_DelayPrecise(nanoseconds);
            else
                SDL_DelayNS(nanoseconds);
        }
        double previous = lastStart;
        lastStart = Now;
        return (float)(lastStart - previous);
    }
}
