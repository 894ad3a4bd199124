using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Desktop;

/// <summary>Decodes video with the system's ffmpeg, run as a child process.</summary>
/// <param name="folder">Where the programs are; by default, on the search path.</param>
public sealed class FfmpegDecoder(string folder = "") : IVideoDecoder
{
    private const int MaxSide = 4096;
    private const int MaxFrameRate = 120;
    private const int SoundRate = 48000;

    public VideoInfo Inspect(string file, CancellationToken cancel)
    {
        using var report = Run("ffprobe", file, ["-of", "json", "-show_streams"], cancel);
        using var json = JsonDocument.Parse(report);
        var streams = json.RootElement.GetProperty("streams").EnumerateArray().ToLookup(stream => Text(stream, "codec_type"));
        if (streams["video"].ToArray() is not [var video, ..])
            throw new IOException("It holds no pictures.");

        int width = (int)Number(video, "width"), height = (int)Number(video, "height");
        if (IsOnItsSide(video))
            (width, height) = (height, width);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new IOException($"Its size is {width} x {height}, but a side may be from 1 to {MaxSide}.");
        double frameRate = Number(video, "avg_frame_rate") is > 0 and var rate ? Math.Min(rate, MaxFrameRate) : 30;
        return new VideoInfo(
            width, height, frameRate, Number(video, "duration"), streams["audio"].Any() ? Sound(file, cancel) : null);
    }

    public Stream OpenPictures(string file, VideoInfo info, CancellationToken cancel)
    {
        string filters = FormattableString.Invariant($"fps={info.FrameRate},scale={info.Width}:{info.Height},vflip");
        return Run(
            "ffmpeg", file, ["-xerror", "-map", "0:v:0", "-vf", filters, "-pix_fmt", "rgba", "-f", "rawvideo", "-"], cancel);
    }

    // Phones store the picture as the sensor saw it, with a note of the turn; ffmpeg hands it over upright.
    private static bool IsOnItsSide(JsonElement video) => video.TryGetProperty("side_data_list", out var notes)
        && notes.EnumerateArray().Any(note => Math.Abs(Number(note, "rotation")) % 180 == 90);

    private static string Text(JsonElement stream, string name) =>
        stream.TryGetProperty(name, out var value) ? value.ToString() : "";

    // A figure may be a fraction, such as "30000/1001". A missing one is 0.
    private static double Number(JsonElement stream, string name) => Text(stream, name).Split('/')
        .Select(part => double.TryParse(part, CultureInfo.InvariantCulture, out double number) ? number : 0)
        .Aggregate((quotient, divisor) => divisor > 0 ? quotient / divisor : 0);

    private AudioClip Sound(string file, CancellationToken cancel)
    {
        using var samples = Run("ffmpeg", file, ["-map", "0:a:0", "-ac", "2", "-ar", $"{SoundRate}", "-f", "s16le", "-"], cancel);
        using var whole = new MemoryStream();
        samples.CopyTo(whole);
        return new AudioClip([.. MemoryMarshal.Cast<byte, short>(whole.GetBuffer().AsSpan(0, (int)whole.Length))], 2, SoundRate);
    }

    // The format is fixed: left to guess, ffmpeg would follow a playlist in disguise to other files or hosts.
    private ChildOutput Run(string program, string file, string[] arguments, CancellationToken cancel) => new(
        Path.Combine(folder, program),
        ["-v", "error", "-protocol_whitelist", "file", "-f", "mp4", "-i", $"file:{file}", .. arguments],
        cancel);
}
