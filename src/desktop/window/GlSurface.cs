using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>A native window with an OpenGL ES 3 context, current on the thread that opened it.</summary>
public sealed unsafe class GlSurface : IDisposable
{
    private SDL_GLContextState* context;
    private bool open;

    private GlSurface(string title, int width, int height, SDL_WindowFlags flags)
    {
        Check(open = StartVideo(), "No display can be opened");
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_ES);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 0);
        // Buffers like those of a frame's own target, so that a frame can be drawn straight on the window.
        foreach (var (attribute, bits) in (ReadOnlySpan<(SDL_GLAttr, int)>)[(SDL_GLAttr.SDL_GL_RED_SIZE, 8),
            (SDL_GLAttr.SDL_GL_GREEN_SIZE, 8), (SDL_GLAttr.SDL_GL_BLUE_SIZE, 8), (SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0),
            (SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24), (SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8)])
            SDL_GL_SetAttribute(attribute, bits);
        Window = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        Check(Window is not null, "No window can be opened");
        context = SDL_GL_CreateContext(Window);
        Check(context is not null, "OpenGL ES 3 is not available");
        Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
    }

    public GlDevice Device { get; }

    internal SDL_Window* Window { get; private set; }

    /// <summary>For drawing where there is no display: pair its device with a headless window.</summary>
    /// <exception cref="PlatformNotSupportedException">The machine has no usable OpenGL.</exception>
    public static GlSurface OpenOffscreen(int width = 1, int height = 1)
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        try
        {
            return new GlSurface("", width, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
        }
    }

    /// <summary>Lets the device swap the window's buffers, and tells it the window's size in pixels.</summary>
    internal void UseWindow(int width, int height)
    {
        Device.SwapWindow ??= () => SDL_GL_SwapWindow(Window);
        Device.WindowSize = (width, height);
    }

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (Window is not null)
            SDL_DestroyWindow(Window);
        context = null;
        Window = null;
        EndVideo();
    }

    /// <summary>
    /// Connects to the display ahead of the first window, so that other work can go on meanwhile. Each start is
    /// ended by a call of <see cref="EndVideo"/>; what fails here fails again, with its message, when a window opens.
    /// </summary>
    public static bool StartVideo()
    {
        // Otherwise an interrupted program would only be asked to quit, which a stuck script never does.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    public static void EndVideo() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);

    internal static GlSurface OpenWindow(string title, int width, int height) =>
        new(title, width, height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);

    private void Check(bool succeeded, string otherwise)
    {
        if (succeeded)
            return;
        string message = $"{otherwise}: {SDL_GetError()}";
        Dispose();
        throw new PlatformNotSupportedException(message);
    }
}
