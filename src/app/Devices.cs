using Desktop;

namespace App;

/// <summary>The desktop's devices for one run. They must outlast its host.</summary>
internal sealed class Devices : IDisposable
{
    private readonly WindowSize size;
    private readonly DesktopWindow? window;

    // A headless run draws only if someone is going to look.
    private readonly GlSurface? offscreen;

    /// <exception cref="PlatformNotSupportedException">The machine has no display or no usable OpenGL.</exception>
    public Devices(GameSettings game, PlayOptions options)
    {
        size = options.Size ?? game.Window;
        if (!options.Headless)
            window = OpenWindow(game.Name);
        else if (options.Screenshot is not null)
            offscreen = GlSurface.OpenOffscreen();
    }

    /// <summary>Whether the window has been asked to close, for a frame that a script holds; none without a window.</summary>
    public Func<bool>? CloseRequested => window is null ? null : window.CloseRequested;

    public HostSetup ApplyTo(HostSetup setup) => setup with
    {
        Window = (IWindow?)window ?? new HeadlessWindow(size.Width, size.Height),
        Graphics = window?.Graphics ?? offscreen?.Device ?? setup.Graphics,
        AudioOutput = window is null ? setup.AudioOutput : new SdlAudioOutput(),
        VideoDecoder = new FfmpegDecoder(),
        DefaultFont = DesktopFonts.Default,
    };

    public void Dispose()
    {
        window?.Dispose();
        offscreen?.Dispose();
    }

    private DesktopWindow OpenWindow(string title)
    {
        try
        {
            return new DesktopWindow(title, size.Width, size.Height);
        }
        catch (PlatformNotSupportedException error)
        {
            throw new PlatformNotSupportedException($"{error.Message.TrimEnd('.')}. To play without a window, add --headless.", error);
        }
    }
}
