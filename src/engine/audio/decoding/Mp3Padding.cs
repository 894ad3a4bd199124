namespace Engine;

/// <summary>Reads how much silence an MP3 encoder put around the sound. Left in, it would be a gap in every loop.</summary>
internal static class Mp3Padding
{
    // Every decoder delays the sound by this many samples.
    private const int DecoderDelay = 529;

    private const int SearchedBytes = 64;

    /// <summary>In samples of one channel; zeros when the file does not say.</summary>
    public static (int Before, int After) Read(ReadOnlySpan<byte> file)
    {
        if (file is [(byte)'I', (byte)'D', (byte)'3', _, _, _, var a, var b, var c, var d, ..])
            file = file[Math.Min(10 + (a << 21 | b << 14 | c << 7 | d), file.Length)..];

        // The first frame may hold a header instead of sound: a name, flags, the fields they announce, the encoder's notes.
        var start = file[..Math.Min(SearchedBytes, file.Length)];
        int header = Math.Max(start.IndexOf("Xing"u8), start.IndexOf("Info"u8));
        if (header < 0 || file.Length < header + 8)
            return default;
        int flags = file[header + 7];
        int notes = header + 8 + 4 * BitOperations.PopCount((uint)flags & 0b1011) + ((flags & 0b0100) != 0 ? 100 : 0);
        if (file.Length < notes + 24 || file[notes] == 0)
            return default;

        int packed = file[notes + 21] << 16 | file[notes + 22] << 8 | file[notes + 23];
        return ((packed >> 12) + DecoderDelay, Math.Max((packed & 0xFFF) - DecoderDelay, 0));
    }
}
