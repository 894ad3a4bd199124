/*
 * Compares the game's own download path with a plain HttpClient that fetches the same 200 bundles
 * from a loopback server. Checked goes through Versions and Downloader, with a size and hash for
 * each file; Bare streams each body straight to disk. Each starts its round with a clean-up, which
 * is timed as well.
 */
using vorsel;

namespace Benchmarks;

internal sealed class DownloadBenchmark : IBenchmark
{
    private const int Bundles = 200;
    private const int BundleSize = 256 * 1024;

    public IEnumerable<Row> Run()
    {
        var random = new Random(1);
        var files = Enumerable.Range(0, Bundles)
            .ToDictionary(i => $"{i}.bundle", _ => random.GetItems<byte>([1, 2, 3], BundleSize));
        List<DownloadItem> items =
            [.. files.Select(file => new DownloadItem(file.Key, BundleSize, Utility.ComputeHash(file.Value)))];
        using var server = new LoopbackHttpServer(request => new(files[request.Path[1..]]));
        using var host = new TestHost();
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Downloader.DownloadURL = server.Url;

        void Checked()
        {
            Versions.ClearDownload();
            // A failed download must not pass for a fast one.
            if (host.Await(Versions.DownloadAsync(items)).error is { } error)
                throw new InvalidOperationException(error);
        }

        void Bare()
        {
            // Created first because Delete throws on a folder that is missing, as in the first
            // round.
            var folder = Directory.CreateDirectory(host.Folder["bare"]);
            folder.Delete(recursive: true);
            folder.Create();
            var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = Downloader.ParallelDownloads };
            Parallel.ForEachAsync(files.Keys, sideBySide, async (name, cancelled) =>
            {
                using var body = await client.GetStreamAsync($"{server.Url}/{name}", cancelled);
                using var file = File.Create(Path.Join(folder.FullName, name));
                await body.CopyToAsync(file, cancelled);
            }).Wait();
        }

        // Time taken by Bare over time taken by Checked equals Checked's throughput over Bare's:
        // 0.7 s against 1 s gives 0.7.
        double share = Measure.Ratio(Bare, Checked);
        yield return Row.AtLeast("Downloading 200 bundles, checked: throughput against a bare HttpClient", share, 0.7);
    }
}
