/*
 * Times Manifest.Find over a manifest of 100,000 assets against one of 100, to show that a lookup
 * hardly slows as the manifest grows. Finding builds the manifest up front and returns only the
 * lookups as the timed work.
 */
using vorsel;

namespace Benchmarks;

internal sealed class AssetLookupBenchmark : IBenchmark
{
    private const int Few = 100;
    private const int Many = 100_000;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        new SceneObject().AddComponent<CustomLoader>();
        double cost = Measure.Ratio(Finding(Many), Finding(Few));
        yield return Row.AtMost("Finding an asset among 100,000: time against among 100", cost, 2);
    }

    /// <summary>Looks up the same number of paths, spread over the whole of a manifest of this size.</summary>
    private static Action Finding(int assets)
    {
        static string PathOf(int i) => $"Assets/Builds/Prefabs/{i / 20:00000}/item{i:000000}.template";

        var bundles = Enumerable.Range(0, assets).Select(PathOf).Chunk(20)
            .Select((paths, i) => new BundleRecord { name = $"{i}.bundle", assets = [.. paths] });
        List<Manifest> manifests = [new(new BuildVersion(), new ManifestFile { bundles = [.. bundles] })];
        // The step is 1,000 for the large manifest and 1 for the small, so both look up 100
        // distinct paths, the large one's reaching up to item 99,000.
        string[] wanted = [.. Enumerable.Range(0, Few).Select(i => PathOf(i * (assets / Few)))];
        return () =>
        {
            for (int i = 0; i < 100_000; i++)
                _ = Manifest.Find(manifests, wanted[i % Few]) ?? throw new KeyNotFoundException();
        };
    }
}
