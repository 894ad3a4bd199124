/*
 * Compares how fast the pak and xor modes load against plain storage, and whether loading one
 * bundle takes more memory from a large pack than from a small one. Pack writes a game of 1 MiB
 * files in one mode, and Launched starts it, waits until it is ready and runs a measurement inside
 * it. Seconds and AllocatedByOneBundle are those measurements, and both go through Load.
 */
using Builder;
using vorsel;

namespace Benchmarks;

internal sealed class StorageModeBenchmark : IBenchmark
{
    private const int Bundles = 64;
    private const int Rounds = 5;
    private const int Passes = 20;

    public IEnumerable<Row> Run()
    {
        using var plain = Pack(StorageMode.Plain, Bundles);
        using var pak = Pack(StorageMode.Pak, Bundles);
        using var xor = Pack(StorageMode.Xor, Bundles);
        yield return Row.AtLeast("Loading 64 MiB of bundles, pak mode: throughput against plain", Against(plain, pak), 0.9);
        yield return Row.AtLeast("Loading 64 MiB of bundles, xor mode: throughput against plain", Against(plain, xor), 0.7);

        using var smallPak = Pack(StorageMode.Pak, 1);
        // The cast matters: dividing two longs would cut a growth of 1.5 down to 1, which would
        // pass the limit.
        double growth = (double)Launched(pak, AllocatedByOneBundle) / Launched(smallPak, AllocatedByOneBundle);
        yield return Row.AtMost("Loading one bundle from a 64 MiB pack: memory against from a 1 MiB pack", growth, 1.05);
    }

    private static TestGame Pack(StorageMode mode, int bundles)
    {
        var game = new TestGame(("lua/Main.lua", "function Main() end")).WithLauncher();
        // The fixed seed gives bundle i the same bytes in every pack, so the modes are compared on
        // equal content.
        var random = new Random(1);
        byte[] content = new byte[1024 * 1024];
        for (int i = 0; i < bundles; i++)
        {
            random.NextBytes(content);
            game.Write($"assets/{i}/data.bytes", content);
        }
        return game.Pack(mode);
    }

    // A process has one host at a time, so the two take turns by launch.
    private static double Against(TestGame plain, TestGame other) =>
        Measure.Median(Enumerable.Range(0, Rounds).Select(_ => Launched(plain, Seconds) / Launched(other, Seconds)));

    // A load that lands on memory fresh from the system takes several times as long, in any mode, and would drown the
    // difference between the modes. So each bundle counts with its fastest load.
    private static double Seconds()
    {
        double[] fastest = [.. Enumerable.Repeat(double.PositiveInfinity, Bundles)];
        for (int pass = 0; pass < Passes; pass++)
        {
            // Clearing stays outside the timed call, so only the loads count.
            Loadable.ClearAll();
            foreach (int i in Enumerable.Range(0, Bundles))
                fastest[i] = Math.Min(fastest[i], Measure.Once(() => Load(i)));
        }
        return fastest.Sum();
    }

    /// <summary>
    /// The first load is left out of the count, so that what is allocated only once, on first use,
    /// does not blur the comparison between packs.
    /// </summary>
    private static long AllocatedByOneBundle()
    {
        Load(0);
        Loadable.ClearAll();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Load(0);
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    private static T Launched<T>(TestGame game, Func<T> measure)
    {
        using var host = game.Start();
        host.StepUntil(() => Versions.Initialized);
        return measure();
    }

    private static void Load(int bundle)
    {
        // Throwing keeps a failed load from being counted as a very quick one.
        if (Asset.Load($"Assets/{bundle}/data.bytes", typeof(TextAsset))!.error is { } error)
            throw new InvalidOperationException(error);
    }
}
