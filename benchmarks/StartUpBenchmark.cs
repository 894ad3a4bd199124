using Builder;

namespace Benchmarks;

/// <summary>
/// Each program presents one frame and ends, so every figure also carries its shut-down. The peer game draws the
/// sample's splash picture and a line of text, in a window of the sample's size, with the modules that the game has
/// before its first frame: no sound device is opened, since the game opens one only when something plays. The empty
/// window asks for what the game's window asks for.
/// </summary>
internal sealed class StartUpBenchmark : IBenchmark
{
    public IEnumerable<Row> Run()
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        GameBuilder.Build(new BuildOptions(Repository.PathOf("sample"), folder["sample.pkg"]));
        var size = new AppPackage(folder["sample.pkg"]).Settings.Window;
        string peer = PeerGame(folder["peer"], size);

        void RunToEnd(string program, params string[] arguments)
        {
            using var process = new GameProcess(program, arguments, display.Environment);
            if (process.WaitForExit() != 0)
                throw new InvalidOperationException($"{program} failed: {process.Transcript}");
        }

        void Game() => RunToEnd(Repository.Game, "play", folder["sample.pkg"], "--data", folder["data"], "--frames", "1");
        return
        [
            Row.AtMost("Process start to the sample's first frame, against LÖVE's picture and text, no sound",
                Measure.Ratio(Game, () => RunToEnd("love", peer)), 1),
            Row.AtMost("Process start to the sample's first frame, against an empty window", Measure.Ratio(Game,
                () => RunToEnd(Repository.PathOf("artifacts/empty-window/EmptyWindow"), $"{size.Width}", $"{size.Height}")), 1.5),
        ];
    }

    private static string PeerGame(string path, WindowSize size)
    {
        Directory.CreateDirectory(path);
        File.Copy(Repository.PathOf("benchmarks/love-start/main.lua"), Path.Combine(path, "main.lua"));
        File.Copy(Repository.PathOf("sample/resources/UI/lantern.png"), Path.Combine(path, "lantern.png"));
        File.WriteAllText(Path.Combine(path, "conf.lua"),
            $"function love.conf(t)\n  t.window.width = {size.Width}\n  t.window.height = {size.Height}\n"
            + "  t.modules.audio, t.modules.sound, t.modules.joystick, t.modules.physics = false, false, false, false\nend\n");
        return path;
    }
}
