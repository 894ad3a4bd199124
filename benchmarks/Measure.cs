using System.Diagnostics;
using System.Runtime;

namespace Benchmarks;

internal static class Measure
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.6), Settled = TimeSpan.FromSeconds(0.25);

    // A runtime that optimises in the background may take seconds on a busy machine; past this it is left to it.
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(6);

    /// <summary>The median time of one call, in seconds, once the runtime has optimised it.</summary>
    public static double Seconds(Action work, int rounds = 15)
    {
        Warm(work);
        return Median(Enumerable.Range(0, rounds).Select(_ => Once(work)));
    }

    /// <summary>How many times longer the subject takes. The two take turns, so a busy machine slows both alike.</summary>
    public static double Ratio(Action subject, Action baseline, int rounds = 15)
    {
        Warm(subject);
        Warm(baseline);
        return Median(Enumerable.Range(0, rounds).Select(_ => Once(subject) / Once(baseline)));
    }

    /// <summary>The same, for work that times itself, such as a run in another process.</summary>
    public static double Ratio(Func<double> subjectSeconds, Func<double> baselineSeconds, int rounds = 15)
    {
        Warm(() => subjectSeconds());
        Warm(() => baselineSeconds());
        return Median(Enumerable.Range(0, rounds).Select(_ => subjectSeconds() / baselineSeconds()));
    }

    /// <summary>The managed bytes that one call allocates on this thread in the steady state.</summary>
    public static long Allocated(Action work)
    {
        Warm(work);
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static double Once(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
    }

    public static double Median(IEnumerable<double> figures)
    {
        double[] sorted = [.. figures.Order()];
        return sorted[sorted.Length / 2];
    }

    // Until the runtime has stopped compiling: code that is replaced by its optimised form while it is timed would count
    // its slower first form, and by how much depends on how busy the machine is.
    private static void Warm(Action work)
    {
        long start = Stopwatch.GetTimestamp(), quietSince = start;
        long compiled = JitInfo.GetCompiledMethodCount();
        while (true)
        {
            work();
            long now = Stopwatch.GetTimestamp();
            if (JitInfo.GetCompiledMethodCount() is var count && count != compiled)
                (compiled, quietSince) = (count, now);
            var elapsed = Stopwatch.GetElapsedTime(start, now);
            if (elapsed >= LongestWarmUp || (elapsed >= WarmUp && Stopwatch.GetElapsedTime(quietSince, now) >= Settled))
                return;
        }
    }
}
