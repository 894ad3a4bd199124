using System.Globalization;
using Builder;

namespace Benchmarks;

/// <summary>
/// 10,000 sprites moved one by one every frame: the game in moving-sprites/game against the same loop in
/// moving-sprites/love, each as its own users would write it, and without any drawing the part that is the engine's.
/// </summary>
internal sealed class MovingSpritesBenchmark : IBenchmark
{
    private const int Sprites = 10_000, Width = 720, Height = 1280;

    public IEnumerable<Row> Run() => [Windowed(), .. Headless()];

    // Each program reports its own mean frame time once it has warmed up, so starting and ending are left out.
    private static Row Windowed()
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        string scene = Repository.PathOf("benchmarks/moving-sprites");
        GameBuilder.Build(new BuildOptions(Path.Combine(scene, "game"), folder["game.pkg"]));
        string ball = Path.Combine(scene, "game/assets/Builds/Sprites/ball.png");

        double FrameTime(string program, params string[] arguments)
        {
            using var process = new GameProcess(program, arguments, display.Environment);
            if (process.WaitForExit() != 0)
                throw new InvalidOperationException($"{program} failed: {process.Transcript}");
            string line = process.Output.LastOrDefault(line => line.StartsWith("frame: ", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"{program} gave no frame time: {process.Transcript}");
            return double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
        }

        var ratios = Enumerable.Range(0, 7).Select(_ =>
            FrameTime(Repository.Game, "play", folder["game.pkg"], "--data", folder["data"])
            / FrameTime("love", Path.Combine(scene, "love"), ball));
        return Row.AtMost("10,000 sprites moved from Lua, in a window: frame / the same in LÖVE", Measure.Median(ratios), 1);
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
            places[i] = new(random.NextSingle() * Width - Width / 2, random.NextSingle() * Height - Height / 2, 0);
        }
        int frame = 0;

        double seconds = Measure.Seconds(Frame, rounds: 61);
        yield return Row.AtMost("Headless frame that moves 10,000 images: milliseconds", seconds * 1000, 2);
        yield return Row.AtMost("Headless frame that moves 10,000 images: bytes allocated", Measure.Allocated(Frame), 0);

        void Frame()
        {
            var step = new Vector3(++frame % 2 * 2 - 1, 0, 0);
            for (int i = 0; i < Sprites; i++)
                balls[i].LocalPosition = places[i] += step;
            host.Step();
        }
    }
}
