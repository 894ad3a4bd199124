/*
 * Plays clips through an AudioSource and measures the mixed output, which Sound.Record captures
 * while it runs the host for the given seconds. Checks compare frequency, length and peak with
 * tolerances, because the signal is decoded or resampled on the way. Some tests use files encoded
 * by ffmpeg, others a generated tone whose peak is 0.5, and Route puts the source behind a mixer
 * with two nested groups.
 */
namespace Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly AudioSource source = new SceneObject().AddComponent<AudioSource>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cases vary sample rate, channel count and sample format, while the sound stays 440 Hz
    /// for half a second.
    /// </summary>
    [Theory]
    [InlineData("tone.wav", "-ar 8000 -c:a pcm_u8")]
    [InlineData("tone.wav", "-ac 2 -c:a pcm_s24le")]
    [InlineData("tone.wav", "-c:a pcm_f32le")]
    [InlineData("tone.ogg", "-ac 2")]
    [InlineData("tone.mp3", "-ac 2")]
    [InlineData("tone.mp3", "-ar 22050")]
    public void EachFormatPlaysAtItsPitchAndLength(string name, string options)
    {
        source.Clip = AudioClip.Decode(Ffmpeg.Encode(name, $"-f lavfi -i sine=440:d=0.5 {options}"));
        source.Play();
        // Recording for longer than the clip lets its end be measured and the source come to a
        // stop.
        var heard = Sound.Record(host, 1);

        Assert.Equal(440, heard.Frequency, 2.0);
        Assert.Equal(0.5, heard.Length, 0.01);
        // One MP3 frame lasts about 0.026 s, so padding left in by the decoder would break this
        // tolerance of 0.005 s.
        Assert.Equal(0.5, source.Clip.Length, 0.005);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Latin-1 turns each character into one byte, so the escapes reach the decoder unchanged. The
    /// second case breaks off inside its fmt chunk, the third has just the Ogg marker.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("RIFF\x10\0\0\0WAVEfmt ")]
    [InlineData("OggS and then nothing of the kind")]
    [InlineData("just some text")]
    public void ADamagedFileIsRefused(string file) =>
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode(System.Text.Encoding.Latin1.GetBytes(file)));

    /// <summary>
    /// Wrapping an infinite time into a loop by remainder gives NaN, which would spread through any
    /// sum it enters. The tone must come out at its usual peak instead.
    /// </summary>
    [Fact]
    public void AnEndlessSeekDoesNotSpoilTheMix()
    {
        (source.Clip, source.Loops, source.Time) = (Sound.Tone(200, 0.5f), true, float.PositiveInfinity);
        source.Play();
        Assert.Equal(0.5, Sound.Record(host, 0.1f).Peak, 0.01);
    }

    [Fact]
    public void ASourceLoopsPausesSeeksAndFallsSilentWithItsObject()
    {
        (source.Clip, source.Loops, source.Pitch, source.Volume) = (Sound.Tone(200, 0.5f), true, 2, 0.5f);
        source.Play();
        // Pitch 2 doubles 200 Hz to 400 and plays the half-second clip in 0.25 s, so 0.9 s of
        // sound needs the loop. Volume 0.5 halves the tone's peak of 0.5.
        var heard = Sound.Record(host, 0.9f);
        Assert.Equal(400, heard.Frequency, 1.0);
        Assert.Equal(0.9, heard.Length, 0.01);
        Assert.Equal(0.25, heard.Peak, 0.01);

        source.Pause();
        Assert.Equal(0, Sound.Record(host, 0.1f).Peak);
        // Time counts in clip seconds: 0.9 × 2 = 1.8, which wraps at 0.5 to 0.3. The silent
        // recording made during the pause adds nothing.
        Assert.Equal(0.3, source.Time, 0.001);
        (source.Time, source.Loops) = (0.1f, false);
        source.Play();
        // From 0.1 there are 0.4 s of clip left, which last 0.2 s at pitch 2.
        Assert.Equal(0.2, Sound.Record(host, 0.5f).Length, 0.01);

        // The source itself has run out here, so IsPlaying reports the one-shot, which must also
        // fall silent with the object.
        source.PlayOneShot(source.Clip);
        Assert.True(source.IsPlaying);
        EngineObject.DestroyNow(source.SceneObject);
        Assert.Equal(0, Sound.Record(host, 0.1f).Peak);
    }

    /// <summary>
    /// Both parameters act on Master while the source plays into Music below it. Pitch alters
    /// frequency and length together, PitchShift the frequency alone. A pitch of 0 is refused with
    /// one message and leaves the tone as it was.
    /// </summary>
    [Theory]
    [InlineData("tempo", 2, 880, 0.5)]
    [InlineData("shift", 1.5, 660, 1)]
    [InlineData("shift", 0.5, 220, 1)]
    [InlineData("tempo", 0, 440, 1)]
    public void AMixersParametersReachTheGroupsBelow(string parameter, float value, float frequency, float length)
    {
        var mixer = Route();
        Assert.Equal(value > 0, mixer.SetParameter(parameter, value));
        Assert.Equal(value > 0 ? 0 : 1, host.TakeMessages().Count);

        var heard = Sound.Record(host, 1.3f);
        Assert.Equal(frequency, heard.Frequency, 3.0);
        Assert.Equal(length, heard.Length, 0.03);
    }

    [Fact]
    public void VolumesMultiplyAndAResetOfTheOutputLosesNothing()
    {
        List<bool> changes = [];
        Audio.ConfigurationChanged += changes.Add;
        // −6.0206 dB is a factor of 0.5, so the peak is 0.5 × 0.5 × 0.5 = 0.125 with the tone's
        // own peak and Audio.Volume.
        Route().SetParameter("music", -6.0206f);
        Audio.Volume = 0.5f;
        ((HeadlessAudioOutput)host.Host.Setup.AudioOutput).ChangeDevice();
        // The change of device is reported during a step, with true; the Reset that follows
        // reports false.
        host.Step();
        Audio.Reset();

        Assert.Equal(0.125, Sound.Record(host, 0.2f).Peak, 0.002);
        Assert.Equal([true, false], changes);
    }

    /// <summary>
    /// The source already plays when the mixer is returned, so parameters set by the caller must
    /// reach a running sound. FindGroups accepts part of a name, here "Mus".
    /// </summary>
    private AudioMixer Route()
    {
        var mixer = new AudioMixer
        {
            Root = new() { Name = "Master", Groups = [new() { Name = "Music" }] },
            Parameters =
            [
                new() { Name = "tempo", Group = "Master", Value = GroupValue.Pitch },
                new() { Name = "shift", Group = "Master", Value = GroupValue.PitchShift },
                new() { Name = "music", Group = "Music" },
            ],
        };
        (source.Clip, source.Output) = (Sound.Tone(440, 1), mixer.FindGroups("Mus")[0]);
        source.Play();
        return mixer;
    }
}
