/*
 * Finds the longest time that a looping video holds up the calling thread, as a share of one
 * frame. Run times Play, each host step and Stop, and sleeps through the rest of each frame so
 * that playback runs at its real pace.
 */
using System.Diagnostics;
using Desktop;

namespace Benchmarks;

internal sealed class VideoBenchmark : IBenchmark
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(HeadlessWindow.FrameTime);

    public IEnumerable<Row> Run()
    {
        byte[] film = Ffmpeg.Encode(
            "film.mp4", "-f lavfi -i testsrc2=1280x720:r=30:d=1.5 -f lavfi -i sine=d=1.5 -pix_fmt yuv420p -preset veryfast");
        using var host = new TestHost(setup => setup with { VideoDecoder = new FfmpegDecoder() });
        var player = new SceneObject().AddComponent<VideoPlayer>();
        (player.Clip, player.Loops) = (new VideoClip(film), true);
        int passes = 0;
        player.LoopPointReached += _ => passes++;
        // A failure also ends the loop below, which otherwise waits for two loop points.
        player.Failed += (_, reason) => passes = int.MaxValue;

        // The frame loop's own first run is no cost of the video's.
        host.Step();
        List<TimeSpan> held = [Timed(player.Play)];
        while (passes < 2)
        {
            held.Add(Timed(() => host.Step()));
            Thread.Sleep(held[^1] < Frame ? Frame - held[^1] : TimeSpan.Zero);
        }
        // A player that is no longer playing yields NaN, which fails the row whatever the limit.
        double longest = player.IsPlaying ? held.Append(Timed(player.Stop)).Max() / Frame : double.NaN;
        yield return Row.AtMost("Opening, looping and stopping a 720p video: longest hold / a frame", longest, 1);
    }

    private static TimeSpan Timed(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start);
    }
}
