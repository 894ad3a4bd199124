using System.Buffers.Binary;
using System.Diagnostics;

namespace Tests.Support;

/// <summary>An X server of the test's own, without a window manager, whose screen is a file.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Process server;

    public VirtualDisplay(int width = 1280, int height = 1280)
    {
        // The cursor would be painted into the screen's file, over the very pixel that a test has just clicked.
        string[] arguments =
        [
            "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder.Path,
            "-nolisten", "tcp", "-noreset", "-nocursor",
        ];
        var start = new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        server = Process.Start(start)!;
        server.BeginErrorReadLine();
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>What a program needs in its environment to open its windows here.</summary>
    public (string Name, string? Value)[] Environment =>
        [("DISPLAY", Name), ("SDL_VIDEO_DRIVER", "x11"), ("WAYLAND_DISPLAY", null)];

    /// <summary>Runs xdotool and returns what it printed.</summary>
    public string Drive(params object[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments.Select(argument => argument.ToString()!))
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = Name, ["LC_ALL"] = "C.UTF-8" },
        };
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Trim();
    }

    /// <summary>An area of the screen as it is now, counted from the screen's top left.</summary>
    public ScreenPicture Capture(int left, int top, int width, int height)
    {
        // An X window dump: a big-endian header, a colour table, then rows of blue, green, red and a spare byte.
        byte[] dump = File.ReadAllBytes(folder["Xvfb_screen0"]);
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(4 * index));
        int start = Field(0) + 12 * Field(19), stride = Field(12);
        Assert.True(left >= 0 && top >= 0 && left + width <= Field(4)
            && top + height <= Field(5), "The area is not all on the screen.");

        byte[] pixels = new byte[4 * width * height];
        for (int row = 0; row < height; row++)
            dump.AsSpan(start + (top + row) * stride + 4 * left, 4 * width).CopyTo(pixels.AsSpan(4 * width * row));
        return new ScreenPicture(width, height, pixels);
    }

    public void Dispose()
    {
        // Asked to end, the server removes its socket; killed, it would leave that behind.
        GameProcess.Signal(server.Id, "TERM");
        server.WaitForExit();
        server.Dispose();
        folder.Dispose();
    }
}
