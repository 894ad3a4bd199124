/*
 * Plays sound and video in the real program and looks at what leaves it: the samples that SDL
 * hands to the device, the exit code and the ffmpeg processes. The shared script plays a tone and
 * quits only once the source has stopped playing, so a sound that never ends would show as a run
 * that never ends. The decoder test replaces that script with a looping film.
 */
using System.Runtime.InteropServices;

namespace Tests;

public sealed class MediaTests : IDisposable
{
    /// <summary>
    /// SDL's offscreen driver lets the game run its windowed path on a machine without a display,
    /// which "--headless" would skip.
    /// </summary>
    private static readonly (string, string?) NoDisplay = ("SDL_VIDEO_DRIVER", "offscreen");

    private readonly TestGame game = new TestGame().WithLauncher()
        .Write("resources/tone.ogg", Ffmpeg.Encode("tone.ogg", "-f lavfi -i sine=440:d=0.5"))
        .Write("lua/Main.lua", """
            function Main()
              local source = Engine.SceneObject():AddComponent(Engine.AudioSource)
              source.Clip = Engine.BuiltInResources.Load("tone")
              source:Play()
              Engine.StartRoutine(function()
                while source.IsPlaying do Engine.WaitFrames(1) end
                Engine.WaitSeconds(0.5)
                Engine.Application.Quit(0)
              end)
            end
            """);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASoundReachesTheDevice()
    {
        string file = game.Folder["heard.raw"];
        // SDL's disk driver writes the samples to a file in place of a sound card. The format is
        // fixed to 32-bit floats, as the bytes are read back as such below.
        using var run = new GameProcess(
            game.Pack().PlayArguments(), NoDisplay,
            ("SDL_AUDIO_DRIVER", "disk"), ("SDL_AUDIO_DISK_OUTPUT_FILE", file), ("SDL_AUDIO_FORMAT", "F32LE"));
        Assert.Equal(0, run.WaitForExit());

        var heard = new Sound([.. MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file))]);
        Assert.Equal(440, heard.Frequency, 2.0);
        Assert.Equal(0.5, heard.Length, 0.02);
    }

    [Fact]
    public void WithoutADeviceSoundsStillComeToTheirEnd()
    {
        using var run = new GameProcess(game.Pack().PlayArguments(), NoDisplay, ("SDL_AUDIO_DRIVER", "none"));
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("no audio device", run.Transcript);
    }

    /// <summary>
    /// A program can catch TERM and tidy up, but not KILL, so in that case the decoders must end
    /// without its help.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public void NoDecoderOutlivesTheProgram(string signal)
    {
        // Far more than a pipe holds, so that the decoders cannot finish by themselves.
        game.Write("resources/film.mp4", Ffmpeg.Encode("film.mp4", "-f lavfi -i color=red:320x240:d=4")).Write("lua/Main.lua", """
            function Main()
              local player = Engine.SceneObject():AddComponent(Engine.VideoPlayer)
              player.Clip, player.Loops = Engine.BuiltInResources.Load("film"), true
              player.Prepared:Add(function() print("prepared") end)
              player:Prepare()
            end
            """);
        using var run = game.Pack().Play("--headless");
        run.WaitForLine("prepared");
        // Without a decoder running at this point, the count of 0 at the end would prove nothing.
        Assert.NotEqual(0, Ffmpeg.ProcessesReading(game.DataFolder));

        run.Signal(signal);
        run.WaitForExit();
        Assert.True(SpinWait.SpinUntil(() => Ffmpeg.ProcessesReading(game.DataFolder) == 0, TimeSpan.FromMinutes(1)));
    }
}
