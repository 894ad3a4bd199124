using Builder;

namespace Benchmarks;

/// <summary>Both programs present one frame and end, so the game's figure also carries its shut-down.</summary>
internal sealed class StartUpBenchmark : IBenchmark
{
    public IEnumerable<Row> Run()
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        GameBuilder.Build(new BuildOptions(Repository.PathOf("sample"), folder["sample.pkg"]));
        var size = new AppPackage(folder["sample.pkg"]).Settings.Window;

        void RunToEnd(string program, params string[] arguments)
        {
            using var process = new GameProcess(program, arguments, display.Environment);
            if (process.WaitForExit() != 0)
                throw new InvalidOperationException($"{program} failed: {process.Transcript}");
        }

        double ratio = Measure.Ratio(
            () => RunToEnd(Repository.Game, "play", folder["sample.pkg"], "--data", folder["data"], "--frames", "1"),
            () => RunToEnd(Repository.PathOf("artifacts/empty-window/EmptyWindow"), $"{size.Width}", $"{size.Height}"));
        return [Row.AtMost("Process start to the sample's first frame, against an empty window", ratio, 1.5)];
    }
}
