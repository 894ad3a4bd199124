namespace Tests.Support;

/// <summary>Makes test tones, and measures the left channel of what a headless output recorded.</summary>
public sealed class Sound(List<float> stereo)
{
    private const int Rate = 48000;

    private readonly float[] samples = [.. stereo.Where((_, index) => index % 2 == 0)];

    public float Peak => samples.Max(MathF.Abs);

    /// <summary>Seconds from the first loud sample to the last.</summary>
    public double Length => (double)Loud.Length / Rate;

    /// <summary>In hertz, from the rising zero crossings in the middle half of the loud stretch.</summary>
    public double Frequency
    {
        get
        {
            float[] middle = [.. Loud[(Loud.Length / 4)..(Loud.Length * 3 / 4)]];
            int[] rises = [.. Enumerable.Range(1, middle.Length - 1).Where(i => middle[i - 1] < 0 && middle[i] >= 0)];
            return (rises.Length - 1.0) * Rate / (rises[^1] - rises[0]);
        }
    }

    private ReadOnlySpan<float> Loud
    {
        get
        {
            float threshold = Peak / 2;
            return samples.AsSpan(
                Array.FindIndex(samples, x => x >= threshold)..Array.FindLastIndex(samples, x => x >= threshold));
        }
    }

    /// <summary>A sine at half of full scale, at another rate than the output's.</summary>
    public static AudioClip Tone(float hertz, float seconds) => new(
        [.. Enumerable.Range(0, (int)(seconds * 22050)).Select(i => (short)(16384 * Math.Sin(Math.Tau * hertz * i / 22050)))],
            1, 22050);

    /// <summary>Steps the host through that much time and keeps what it played.</summary>
    public static Sound Record(TestHost host, float seconds) => Record(host, () => host.Step((int)MathF.Round(seconds * 60)));

    public static Sound Record(TestHost host, Action play)
    {
        var output = (HeadlessAudioOutput)host.Host.Setup.AudioOutput;
        output.Recording = [];
        play();
        return new Sound(output.Recording);
    }
}
