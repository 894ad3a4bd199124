/*
 * Runs a program on a virtual display and drives its window from outside, as a user would. The
 * constructor starts the program and keeps the id of the window it finds; the other methods pass
 * that id to the display's Drive, whose commands are those of xdotool. Only Close talks to Xlib
 * directly. Vertical positions are turned over on the way, since X counts from the top.
 */
using System.Runtime.InteropServices;

namespace Tests.Support;

/// <summary>
/// The real program in a real window on a display of its own. Points are the game's: pixels from the bottom left.
/// </summary>
public sealed unsafe partial class GameWindow : IDisposable
{
    private const string Xlib = "libX11.so.6";

    private readonly string id = "";

    public GameWindow(IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
        : this(Repository.Game, arguments, environment) { }

    /// <summary>Starts the program and waits for its window.</summary>
    public GameWindow(string program, IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        // The display exists already, because property initialisers run before this body. The
        // caller's variables come last, so they win over the display's own.
        Process = new GameProcess(program, arguments, [.. Display.Environment, .. environment]);
        try
        {
            string found = "";
            // An empty answer means that no visible window belongs to the process yet, so the
            // search is repeated until one does.
            Process.WaitUntil(() => (found = Display.Drive("search", "--onlyvisible", "--pid", Process.Id)) != "", "its window");
            id = found;
        }
        catch
        {
            // The caller gets no object to dispose when a constructor throws, so the program and
            // display must be ended here.
            Dispose();
            throw;
        }
    }

    public VirtualDisplay Display { get; } = new();

    public GameProcess Process { get; }

    public string Title => Display.Drive("getwindowname", id);

    public (int Left, int Top, int Width, int Height) Geometry
    {
        get
        {
            // Each line must be a name and a whole number, such as "WIDTH=640", or the parsing
            // throws.
            var values = Display.Drive("getwindowgeometry", "--shell", id).Split('\n')
                .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
            return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
        }
    }

    public ScreenPicture Capture()
    {
        var (left, top, width, height) = Geometry;
        return Display.Capture(left, top, width, height);
    }

    public void WaitForPixel(Color color, int x, int y, float tolerance = 0.02f) =>
        Process.WaitUntil(() => Capture().Shows(color, x, y, tolerance), $"the colour {color} at ({x}, {y})");

    /// <summary>
    /// In a window 64 high, y 0 becomes 63 and y 63 becomes 0. The height is asked for on each
    /// call, so this holds after a resize.
    /// </summary>
    public void MoveMouse(int x, int y) => Display.Drive("mousemove", "--window", id, x, Geometry.Height - 1 - y);

    public void SetButton(bool down) => Display.Drive(down ? "mousedown" : "mouseup", 1);

    public void Click(int x, int y)
    {
        MoveMouse(x, y);
        Display.Drive("click", 1);
    }

    /// <summary>
    /// The focus comes first and is waited for, since the keys go to whichever window has it.
    /// </summary>
    public void Type(string text) => Display.Drive("windowfocus", "--sync", id, "type", text);

    /// <param name="key">As X names it, such as "Return" or "ctrl+a".</param>
    public void Press(string key) => Display.Drive("windowfocus", "--sync", id, "key", key);

    public void Resize(int width, int height) => Display.Drive("windowsize", "--sync", id, width, height);

    /// <summary>Takes the window off the screen, as minimising does, or puts it back.</summary>
    public void SetShown(bool shown) => Display.Drive(shown ? "windowmap" : "windowunmap", "--sync", id);

    /// <summary>Sends what a window manager sends when the close button is pressed, which xdotool cannot.</summary>
    public void Close()
    {
        const int ClientMessage = 33;
        nint display = XOpenDisplay(Display.Name), window = nint.Parse(id);
        // Room for an XEvent, 24 C longs. The places filled below are those of a 64-bit
        // XClientMessageEvent: type 0, window 4, message type 5, format 6 and first datum 7.
        nint* message = stackalloc nint[24];
        (message[0], message[4], message[6]) = (ClientMessage, window, 32);
        (message[5], message[7]) = (XInternAtom(display, "WM_PROTOCOLS", 0), XInternAtom(display, "WM_DELETE_WINDOW", 0));
        // With an empty event mask, X delivers the event to the client that created the window.
        Assert.NotEqual(0, XSendEvent(display, window, 0, 0, message));
        // Closing the connection also flushes it, which sends the queued event.
        _ = XCloseDisplay(display);
    }

    public void Dispose()
    {
        // The program ends before the display that it draws on.
        Process.Dispose();
        Display.Dispose();
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, nint* message);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);
}
