namespace Engine;

/// <summary>A sound in memory, in one channel or two.</summary>
public sealed class AudioClip : AssetObject
{
    /// <param name="samples">Interleaved. The clip keeps the array.</param>
    public AudioClip(short[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2) || sampleRate <= 0)
            throw new ArgumentException(
                $"A sound needs one or two channels and a sample rate, not {channels} at {sampleRate} Hz.");
        (Samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples in each channel.</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    internal short[] Samples { get; private set; }

    /// <summary>Decodes a whole WAV, Ogg or MP3 file. It may run on any thread.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or of another kind.</exception>
    public static AudioClip Decode(byte[] file) => SoundDecoder.Decode(file);

    protected override void OnDestroy() => Samples = [];
}
