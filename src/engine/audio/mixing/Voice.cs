namespace Engine;

/// <summary>One playing of a clip. The main thread steers it through its fields while the output's thread mixes it.</summary>
internal sealed class Voice(AudioClip clip)
{
    public volatile float Volume = 1;
    public volatile float Pitch = 1;
    public volatile bool Loops;
    public volatile bool IsPaused;
    public volatile bool HasEnded;
    public volatile AudioGroup? Group;

    // In the clip's samples. A seek waits in its own field, so that the mixing thread cannot write over it.
    private double position;
    private double seek = double.NaN;
    private float lastGain = float.NaN;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)((Volatile.Read(ref seek) is >= 0 and var wanted ? wanted : Volatile.Read(ref position)) / clip.SampleRate);
        set => Volatile.Write(ref seek, value > 0 ? (double)MathF.Min(value, float.MaxValue) * clip.SampleRate : 0);
    }

    /// <param name="speed">The product of the pitches of the groups that the voice goes through.</param>
    public void MixInto(Span<float> stereo, double speed)
    {
        if (IsPaused || HasEnded)
            return;

        short[] samples = clip.Samples;
        int channels = clip.Channels, count = samples.Length / channels;
        bool loops = Loops && count > 0;
        double step = speed * Pitch * clip.SampleRate / AudioSystem.SampleRate;
        double at = Interlocked.Exchange(ref seek, double.NaN) is >= 0 and var wanted ? wanted : position;

        // A new volume is reached over the block, since a jump would click.
        float target = Volume / 32768, gain = float.IsNaN(lastGain) ? target : lastGain;
        float slope = (target - gain) / (stereo.Length / 2);
        for (int i = 0; i < stereo.Length && (loops || at < count); i += 2, at += step, gain += slope)
        {
            if (at >= count)
                at %= count;
            int here = (int)at, next = here + 1 < count ? here + 1 : loops ? 0 : here;
            float t = (float)(at - here);
            stereo[i] += gain * float.Lerp(samples[here * channels], samples[next * channels], t);
            stereo[i + 1] += gain * float.Lerp(samples[(here + 1) * channels - 1], samples[(next + 1) * channels - 1], t);
        }

        lastGain = target;
        Volatile.Write(ref position, at);
        if (!loops && at >= count)
            HasEnded = true;
    }
}
