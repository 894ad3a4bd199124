/*
 * Turns a whole WAV, Ogg or MP3 file into a clip of 16-bit samples. Decode picks a library by the
 * first bytes, and each branch hands its float reader to ReadAll, which drains it into one
 * interleaved array. MP3 alone is then trimmed of the encoder's padding.
 */
using NAudio.Wave;
using NLayer;
using NVorbis;

namespace Engine;

/// <summary>Tells sound files apart by their first bytes and decodes them whole, since the libraries seek unreliably.</summary>
internal static class SoundDecoder
{
    public static AudioClip Decode(byte[] file)
    {
        try
        {
            var stream = new MemoryStream(file, writable: false);
            // A file with neither mark is tried as MP3, which may open with a tag or straight with
            // a frame.
            var clip = file.AsSpan().StartsWith("RIFF"u8) ? Wave(stream)
                : file.AsSpan().StartsWith("OggS"u8) ? Ogg(stream)
                : Mp3(file);
            return clip.SampleCount > 0 ? clip : throw new InvalidDataException("It holds no samples.");
        }
        catch (Exception error)
        {
            // The libraries report bad input with whatever exception it happens to cause.
            throw new InvalidDataException($"Not a readable WAV, Ogg or MP3 sound: {error.Message}", error);
        }
    }

    private static AudioClip Wave(Stream stream)
    {
        using var reader = new WaveFileReader(stream);
        var format = reader.WaveFormat;
        // An extensible header names PCM or float only in its subformat, while the sample provider
        // takes the plain encodings.
        var samples = new RawSourceWaveStream(reader, format.AsStandardWaveFormat()).ToSampleProvider();
        return ReadAll(block => samples.Read(block), format.Channels, format.SampleRate);
    }

    private static AudioClip Ogg(Stream stream)
    {
        using var reader = new VorbisReader(stream);
        return ReadAll(block => reader.ReadSamples(block, 0, block.Length), reader.Channels, reader.SampleRate);
    }

    private static AudioClip Mp3(byte[] file)
    {
        using var reader = new MpegFile(new MemoryStream(file, writable: false));
        var clip = ReadAll(block => reader.ReadSamples(block, 0, block.Length), reader.Channels, reader.SampleRate);
        var (before, after) = Mp3Padding.Read(file);
        // The padding counts samples of one channel, so in stereo 1105 before the sound cut 2210
        // values. Padding that would leave nothing is ignored.
        return before + after < clip.SampleCount
            ? new AudioClip(clip.Samples[(before * clip.Channels)..^(after * clip.Channels)], clip.Channels, clip.SampleRate)
            : clip;
    }

    private static AudioClip ReadAll(Func<float[], int> read, int channels, int sampleRate)
    {
        List<short> samples = [];
        float[] block = new float[8192];
        while (read(block) is > 0 and var count)
        {
            // Full scale, 1.0, gives 32768, one more than a short holds, so it is clamped to
            // 32767.
            foreach (float sample in block.AsSpan(0, count))
                samples.Add((short)Math.Clamp(MathF.Round(sample * 32768), short.MinValue, short.MaxValue));
        }
        return new AudioClip([.. samples], channels, sampleRate);
    }
}
