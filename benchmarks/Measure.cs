using System.Diagnostics;

namespace Benchmarks;

internal static class Measure
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.6);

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

    private static void Warm(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        do
            work();
        while (Stopwatch.GetElapsedTime(start) < WarmUp);
    }
}
