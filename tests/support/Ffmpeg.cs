using System.Diagnostics;

namespace Tests.Support;

/// <summary>Has an independent encoder make sound and video files.</summary>
public static class Ffmpeg
{
    /// <param name="fileName">Its extension chooses the format.</param>
    public static byte[] Encode(string fileName, string arguments)
    {
        using var folder = new TempFolder();
        using var encoder = Process.Start("ffmpeg", ["-v", "error", "-nostdin", .. arguments.Split(' '), folder[fileName]]);
        encoder.WaitForExit();
        return File.ReadAllBytes(folder[fileName]);
    }

    /// <summary>
    /// 32 x 16 pixels for one second at 10 pictures a second, over a 440 Hz tone: red on top turns to green half way.
    /// </summary>
    public static byte[] TinyVideo() => Encode(
        "tiny.mp4",
        "-f lavfi -i color=blue:32x16:r=10:d=1 -f lavfi -i sine=440:d=1 -pix_fmt yuv420p " +
        "-vf drawbox=h=8:c=red:t=fill,drawbox=h=8:c=lime:t=fill:enable='gte(t,0.5)'");

    /// <summary>How many running processes name something in the folder as their input.</summary>
    public static int ProcessesReading(string folder) => Directory.GetDirectories("/proc").Count(process =>
    {
        try
        {
            return File.ReadAllText($"{process}/cmdline").Contains($"file:{folder}");
        }
        catch (IOException)
        {
            return false;
        }
    });
}
