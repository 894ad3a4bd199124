namespace Engine;

/// <summary>The surface the game is shown on, the source of its events and the pace of its frames.</summary>
public interface IWindow
{
    /// <summary>In pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Waits until a frame is due at this rate (0 or less: at once) and returns the seconds it is to cover.</summary>
    float WaitForNextFrame(int targetFrameRate);

    /// <summary>Hands everything that happened since the last call to the host.</summary>
    void PumpEvents(Host host);

    void Present();
}
