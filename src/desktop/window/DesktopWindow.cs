using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Desktop;

/// <summary>The game's window. Minimising it pauses the game and closing it quits.</summary>
public sealed unsafe class DesktopWindow : IWindow, IDisposable
{
    private const float UsualRefreshRate = 60;

    /// <summary>How often a paused game, or one in the background, looks for events.</summary>
    private const int IdleFrameRate = 20;

    private readonly GlSurface surface;
    private readonly FramePacer pacer = new();

    // Until the host presents a frame, the game is paused or in the background and no frame ran.
    private bool idle;
    private bool drewLast = true;
    private bool lostPicture;

    /// <exception cref="PlatformNotSupportedException">The machine has no display or no usable OpenGL.</exception>
    public DesktopWindow(string title, int width, int height)
    {
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        surface = GlSurface.OpenWindow(title, width, height);
        surface.Device.SwapWindow = () => SDL_GL_SwapWindow(surface.Window);
        VSyncCount = 0;
        ReadSize();
    }

    public IGraphicsDevice Graphics => surface.Device;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public int VSyncCount
    {
        get;
        set
        {
            field = value;
            SDL_GL_SetSwapInterval(Math.Max(value, 0));
        }
    }

    public void SetTextEntry(Rect? caret)
    {
        if (caret is not { } area)
        {
            SDL_StopTextInput(surface.Window);
            return;
        }
        var fromTop = new SDL_Rect { x = (int)area.X, y = Height - (int)area.YMax, w = (int)area.Width, h = (int)area.Height };
        SDL_SetTextInputArea(surface.Window, &fromTop, 0);
        if (!SDL_TextInputActive(surface.Window))
            SDL_StartTextInput(surface.Window);
    }

    public float WaitForNextFrame(int targetFrameRate)
    {
        int rate = idle ? IdleFrameRate : targetFrameRate;
        idle = true;
        double interval = Math.Max(rate > 0 ? 1.0 / rate : 0, SyncInterval());
        // A frame that drew nothing has no swap to hold it to the display, so it keeps at least the display's pace.
        if (!drewLast)
            interval = Math.Max(interval, 1 / RefreshRate());
        // A frame with time to spare goes to the screen now; a late one when the next one begins to draw, unless none
        // is drawn.
        if (!drewLast || pacer.WillWait(interval))
            surface.Device.PresentWaitingFrame();
        // Nothing new is seen after an undrawn frame, so its wait may end a little late rather than keep the processor busy.
        return pacer.Wait(interval, precisely: drewLast);
    }

    public void PumpEvents(Host host)
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            switch (happening.Type)
            {
                case SDL_EVENT_QUIT: host.RequestQuit(); break;
                case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED: ReadSize(); break;
                case SDL_EVENT_WINDOW_EXPOSED: lostPicture = true; break;
                case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                    host.SetFocused(happening.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                    lostPicture = true;
                    break;
                case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_HIDDEN: host.SetPaused(true); break;
                case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED or SDL_EVENT_WINDOW_SHOWN:
                    host.SetPaused(false);
                    lostPicture = true;
                    break;
                default: InputEvents.Feed(happening, new Vector2(Width, Height)); break;
            }
        }
    }

    /// <summary>
    /// For a frame that a script holds: whether the window has been asked to close. Events are only looked at, so the
    /// next <see cref="PumpEvents"/> still hands them all on. Main thread.
    /// </summary>
    public bool CloseRequested()
    {
        SDL_PumpEvents();
        return SDL_PeepEvents(null, 0, SDL_EventAction.SDL_PEEKEVENT, (uint)SDL_EVENT_QUIT, (uint)SDL_EVENT_QUIT) > 0
            || SDL_PeepEvents(null, 0, SDL_EventAction.SDL_PEEKEVENT, (uint)SDL_EVENT_WINDOW_CLOSE_REQUESTED,
                (uint)SDL_EVENT_WINDOW_CLOSE_REQUESTED) > 0;
    }

    /// <summary>
    /// A frame that changed nothing was not drawn, and the window keeps the picture it has. If the window lost that
    /// picture meanwhile, the last frame is put there again.
    /// </summary>
    public void Present()
    {
        idle = false;
        drewLast = surface.Device.TakeShown();
        if (!drewLast && lostPicture)
            surface.Device.ShowAgain();
        lostPicture = false;
    }

    public void Dispose()
    {
        surface.Device.PresentWaitingFrame();
        surface.Dispose();
    }

    // A driver may refuse or ignore the swap interval, so the pacer keeps it too; a little short, to leave a driver
    // that does keep it in charge.
    private double SyncInterval() => VSyncCount <= 0 ? 0 : 0.98 * VSyncCount / RefreshRate();

    private float RefreshRate()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(surface.Window));
        return mode is not null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
    }

    private void ReadSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(surface.Window, &width, &height);
        (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
    }
}
