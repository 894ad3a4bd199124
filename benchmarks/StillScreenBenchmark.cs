using System.Diagnostics;
using Builder;

namespace Benchmarks;

/// <summary>
/// A screen that shows a picture and a line of text and changes nothing, at 60 frames a second: the game in
/// still-screen/game against the same in still-screen/love, which LÖVE paces with its own timer. Each program runs in a
/// window until it has warmed up, and is then watched for a few seconds.
/// </summary>
internal sealed class StillScreenBenchmark : IBenchmark
{
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(3);

    public IEnumerable<Row> Run()
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        string scene = Repository.PathOf("benchmarks/still-screen");
        string lantern = Repository.PathOf("sample/resources/UI/lantern.png");
        string game = folder["game"];
        Copy(Path.Combine(scene, "game"), game);
        Directory.CreateDirectory(Path.Combine(game, "resources/UI"));
        File.Copy(lantern, Path.Combine(game, "resources/UI/lantern.png"));
        GameBuilder.Build(new BuildOptions(game, folder["game.pkg"]));

        Usage Watch(string program, params string[] arguments)
        {
            using var process = new GameProcess(program, arguments, display.Environment);
            process.WaitForLine("warm");
            using var watched = Process.GetProcessById(process.Id);
            var (started, processorBefore) = (Stopwatch.GetTimestamp(), watched.TotalProcessorTime);
            Thread.Sleep(Watched);
            watched.Refresh();
            var usage = new Usage(
                (watched.TotalProcessorTime - processorBefore) / Stopwatch.GetElapsedTime(started), PeakBytes(process.Id));
            process.Kill();
            return usage;
        }

        var rounds = Enumerable.Range(0, 5)
            .Select(_ => (Ours: Watch(Repository.Game, "play", folder["game.pkg"], "--data", folder["data"]),
                Peer: Watch("love", Path.Combine(scene, "love"), lantern)))
            .ToList();
        return
        [
            Row.AtMost("Still screen, 60 frames a second: processor time / LÖVE's, paced by its own timer, no sound",
                Measure.Median(rounds.Select(round => round.Ours.Processor / round.Peer.Processor)), 0.25),
            Row.AtMost("Still screen: peak memory / LÖVE's",
                Measure.Median(rounds.Select(round => (double)round.Ours.PeakBytes / round.Peer.PeakBytes)), 1),
        ];
    }

    private static long PeakBytes(int process)
    {
        string line = File.ReadLines($"/proc/{process}/status").First(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>The share of a core that a program kept busy, and the most memory that it ever held.</summary>
    private readonly record struct Usage(double Processor, long PeakBytes);
}
