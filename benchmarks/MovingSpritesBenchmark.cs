/*
 * Windowed runs whole programs: it copies the game, writes the wanted count into its script,
 * builds a package and starts game and peer by turns in a virtual display, comparing the frame
 * times they print. Headless stays in this process and moves the images from C# with a headless
 * window; it gives milliseconds and allocated bytes instead of a ratio.
 */
using System.Globalization;
using Builder;

namespace Benchmarks;

/// <summary>
/// Sprites moved one by one every frame: the game in moving-sprites/game against the same loop in moving-sprites/love,
/// each as its own users would write it for speed, and without any drawing the part that is the engine's. Both run
/// unpaced. LÖVE runs love.run without its sleep, and draws both ways its users do; the faster counts.
/// </summary>
internal sealed class MovingSpritesBenchmark : IBenchmark
{
    private const int Sprites = 10_000, Width = 720, Height = 1280;

    /// <summary>
    /// No row appears until all of these have run, since the list is filled before it is returned.
    /// </summary>
    public IEnumerable<Row> Run() => [Windowed(1_000, rounds: 5), Windowed(10_000, rounds: 5), Windowed(50_000, rounds: 3),
        .. Headless()];

    // Each program reports its own mean frame time once it has warmed up, so starting and ending are left out.
    private static Row Windowed(int sprites, int rounds)
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        string scene = Repository.PathOf("benchmarks/moving-sprites");
        string game = folder["game"];
        // Works on a copy, as the script is rewritten below.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(scene, "game"), "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(game, Path.GetRelativePath(Path.Combine(scene, "game"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string main = Path.Combine(game, "lua/Main.lua");
        string script = File.ReadAllText(main);
        const string Counted = "local Count = 10000\n";
        // Replace leaves the script alone when the line is missing, and each count would then
        // measure the game with whatever number the script holds.
        if (!script.Contains(Counted, StringComparison.Ordinal))
            throw new InvalidOperationException($"{main} no longer says how many sprites it moves as \"{Counted.Trim()}\".");
        File.WriteAllText(main, script.Replace(Counted, $"local Count = {sprites}\n", StringComparison.Ordinal));
        GameBuilder.Build(new BuildOptions(game, folder["game.pkg"]));
        string ball = Path.Combine(scene, "game/assets/Builds/Sprites/ball.png");

        double FrameTime(string program, params string[] arguments)
        {
            using var process = new GameProcess(program, arguments, display.Environment);
            if (process.WaitForExit() != 0)
                throw new InvalidOperationException($"{program} failed: {process.Transcript}");
            // The last such line counts; from "frame: 3.2" the split takes "3.2". A program that
            // exits with 0 but prints none still throws.
            string line = process.Output.LastOrDefault(line => line.StartsWith("frame: ", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"{program} gave no frame time: {process.Transcript}");
            return double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
        }

        double Peer(string drawing) => FrameTime("love", Path.Combine(scene, "love"), ball, $"{sprites}", drawing);
        // Lazy: a round runs the game, then both peers, only as Median draws it, so the two sides
        // take turns.
        var ratios = Enumerable.Range(0, rounds).Select(_ =>
            FrameTime(Repository.Game, "play", folder["game.pkg"], "--data", folder["data"])
            / Math.Min(Peer("each"), Peer("batch")));
        return Row.AtMost(
            $"{sprites:N0} sprites moved from Lua, in a window: frame / LÖVE's, the faster of a draw each and a SpriteBatch",
            Measure.Median(ratios), 1);
    }

    private static IEnumerable<Row> Headless()
    {
        using var host = new TestHost(setup => setup with { Window = new HeadlessWindow(Width, Height) });
        var ui = new TestUI(host);
        var atlas = new PixelTexture(64, 64);
        atlas.Fill(Color.White);
        var sprite = new Sprite(atlas, new(0, 0, 32, 32));
        var random = new Random(17);
        var places = new Vector3[Sprites];
        var balls = new Transform[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            var image = ui.Add<Image>();
            image.Sprite = sprite;
            image.SetNativeSize();
            balls[i] = image.Transform;
            // x falls in -360 to 360 and y in -640 to 640, around a middle of 0.
            places[i] = new(random.NextSingle() * Width - Width / 2, random.NextSingle() * Height - Height / 2, 0);
        }
        int frame = 0;

        double seconds = Measure.Seconds(Frame, rounds: 61);
        yield return Row.AtMost("Headless frame that moves 10,000 images: milliseconds", seconds * 1000, 2);
        yield return Row.AtMost("Headless frame that moves 10,000 images: bytes allocated", Measure.Allocated(Frame), 0);

        void Frame()
        {
            // Steps go 1, -1, 1 and so on: frame 1 gives 1 % 2 * 2 - 1 = 1, frame 2 gives -1. The
            // sprites move in every frame and never drift away, however long the warm-up lasts.
            var step = new Vector3(++frame % 2 * 2 - 1, 0, 0);
            // Positions are kept in places and only written to the transforms, so reading one back
            // is no part of the cost.
            for (int i = 0; i < Sprites; i++)
                balls[i].LocalPosition = places[i] += step;
            host.Step();
        }
    }
}
