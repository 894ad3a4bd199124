/*
 * Plays short clips through `FfmpegDecoder` in a headless host and checks pictures, sound,
 * looping, clean-up and failures. Each test makes its host with `NewHost` and its player with
 * `NewPlayer`, then steps the host until the player reports the state it waits for. Decoding runs
 * in separate processes, so the tests wait for conditions instead of counting frames. `Tiny` is
 * the clip behind all of them: one second, 32 by 16, with a 440 Hz tone.
 */
using Desktop;

namespace Tests;

public sealed class VideoTests
{
    private static readonly byte[] Tiny = Ffmpeg.TinyVideo();

    [Fact]
    public void AVideoPlaysUprightWithItsSoundAndStopsOnItsLastPicture()
    {
        using var host = NewHost();
        var player = NewPlayer(Tiny);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.TargetImage = new SceneObject().AddComponent<RawImage>();
        player.Prepare();
        host.StepUntil(() => player.IsPrepared);

        var picture = (PixelTexture)player.TargetImage.Texture!;
        Assert.Equal((new Vector2(32, 16), 1, 0), (picture.Size, player.Length, player.Time));
        // Preparing already shows the first picture, before any `Play`. Checking red at y = 13 and
        // blue at y = 2 catches a picture that is upside down, which a single pixel would miss.
        GlTestHost.AssertPixel(picture, Color.Red, 16, 13, tolerance: 0.1f);
        GlTestHost.AssertPixel(picture, Color.Blue, 16, 2, tolerance: 0.1f);

        player.Play();
        var heard = Sound.Record(host, 0.4f);
        player.Pause();
        Assert.Equal(440, heard.Frequency, 2.0);
        // A whole second is recorded, more than the clip has left, and the picture is still red
        // afterwards. Sound or pictures running on during the pause would show.
        Assert.Equal(0, Sound.Record(host, 1).Peak);
        GlTestHost.AssertPixel(picture, Color.Red, 16, 13, tolerance: 0.1f);

        player.Play();
        host.StepUntil(() => ends > 0);
        Assert.False(player.IsPlaying);
        // Green belongs to the end of the clip, so the player must have kept its last picture
        // instead of clearing it or going back to the first.
        GlTestHost.AssertPixel(picture, Color.Green, 16, 13, tolerance: 0.1f);
    }

    [Fact]
    public void AVideoFilmedOnItsSideTakesItsTurnedSize()
    {
        using var host = NewHost();
        File.WriteAllBytes(host.Folder["tiny.mp4"], Tiny);
        // The streams are copied unchanged and only the rotation is noted in the metadata. The
        // player has to read that note to turn 32 by 16 into 16 by 32.
        var player = NewPlayer(Ffmpeg.Encode("turned.mp4", $"-i {host.Folder["tiny.mp4"]} -c copy -metadata:s:v rotate=90"));
        player.Prepare();
        host.StepUntil(() => player.IsPrepared);
        Assert.Equal(new Vector2(16, 32), player.Texture.Size);
    }

    [Fact]
    public void ALongFrameReportsEveryPassAndNoDecoderOutlivesThePlayer()
    {
        using var host = NewHost();
        var player = NewPlayer(Tiny);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Loops = true;
        player.Play();
        host.StepUntil(() => player.IsPrepared);
        // One frame of 3.5 seconds covers a clip of 1 second three times and ends 0.5 into the
        // fourth pass, so the event must come three times and not once for the frame.
        host.Step(seconds: 3.5f);

        // No further time passes, but the pictures catch up.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(seconds: 0); return player.Time < 1; }, TimeSpan.FromMinutes(1)));
        Assert.Equal((3, 0.5f), (ends, player.Time));

        // The player is destroyed inside its own event, in the middle of playback. Afterwards no
        // decoder process may still read from the cache folder and no file may remain there; both
        // can take a while, hence the waiting.
        player.LoopPointReached += _ => EngineObject.DestroyNow(player.SceneObject);
        host.StepUntil(() => !player.IsAlive);
        string cache = Application.CacheFolder;
        host.StepUntil(() => Ffmpeg.ProcessesReading(cache) == 0 && Directory.GetFiles(cache).Length == 0);
    }

    [Theory]
    [InlineData("cut short", "", "moov atom")]
    [InlineData("scrambled", "", "")]
    [InlineData("a playlist", "", "moov atom")]
    [InlineData("whole", "/nowhere", "Is ffmpeg installed?")]
    public void AVideoThatCannotPlayIsLoggedAndTheGameGoesOn(string state, string programs, string reason)
    {
        using var host = NewHost(programs);
        // Finds where the media data starts, just after its four-letter tag. The scrambled case
        // overwrites 2000 bytes from there, so the file keeps its length and its structure and
        // fails only in decoding.
        int data = Tiny.AsSpan().IndexOf("mdat"u8) + 4;
        var player = NewPlayer(state switch
        {
            "cut short" => Tiny[..(Tiny.Length / 2)],
            "scrambled" => [.. Tiny[..data], .. Enumerable.Repeat((byte)0xAA, 2000), .. Tiny[(data + 2000)..]],
            "a playlist" => [.. "ffconcat version 1.0\nfile other.mp4\n"u8],
            _ => Tiny,
        });
        string? failure = null;
        player.Failed += (_, why) => failure = why;
        player.Play();
        host.StepUntil(() => !player.IsPlaying);

        Assert.Contains(reason, failure);
        // The reason given to the handler must also be in the log, and as the only message: a
        // failure may not be logged twice or once per frame.
        Assert.Contains(failure!, Assert.Single(host.TakeMessages()));
    }

    private static TestHost NewHost(string programs = "") =>
        new(setup => setup with { VideoDecoder = new FfmpegDecoder(programs) });

    private static VideoPlayer NewPlayer(byte[] file)
    {
        var player = new SceneObject().AddComponent<VideoPlayer>();
        player.Clip = new VideoClip(file);
        return player;
    }
}
