using NAudio.Dsp;

namespace Engine;

/// <summary>Changes the pitch of a stereo stream and keeps its length. The sound comes out about 30 ms late.</summary>
internal sealed class PitchShifter
{
    public const int Window = 2048;

    private const int Overlap = 4;

    private readonly SmbPitchShifter[] channels = [new(), new()];

    public void Process(Span<float> stereo, float factor)
    {
        Span<float> mono = stackalloc float[stereo.Length / 2];
        for (int channel = 0; channel < 2; channel++)
        {
            for (int i = 0; i < mono.Length; i++)
                mono[i] = stereo[2 * i + channel];
            channels[channel].PitchShift(factor, mono.Length, Window, Overlap, AudioSystem.SampleRate, mono);
            for (int i = 0; i < mono.Length; i++)
                stereo[2 * i + channel] = mono[i];
        }
    }
}
