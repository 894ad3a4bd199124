namespace Engine;

/// <summary>The surface the game is shown on, the source of its events and the pace of its frames.</summary>
public interface IWindow
{
    /// <summary>In pixels.</summary>
    int Width { get; }

    int Height { get; }

    string Clipboard { get; set; }

    /// <summary>How many of the display's refreshes a frame waits for; 0 waits for none.</summary>
    int VSyncCount { get; set; }

    /// <summary>Starts delivering typed text for a caret at this place on the screen; none stops it.</summary>
    void SetTextEntry(Rect? caret);

    /// <summary>Waits until a frame is due at this rate (0 or less: at once) and returns the seconds it is to cover.</summary>
    float WaitForNextFrame(int targetFrameRate);

    /// <summary>Hands everything that happened since the last call to the host.</summary>
    void PumpEvents(Host host);

    void Present();
}
