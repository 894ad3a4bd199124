namespace Engine;

/// <summary>A window that shows nothing and never waits.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public const float FrameTime = 1 / 60f;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public string Clipboard { get; set; } = "";

    public int VSyncCount { get; set; }

    /// <summary>Where the caret is while text is being entered.</summary>
    public Rect? TextEntry { get; private set; }

    public void SetTextEntry(Rect? caret) => TextEntry = caret;

    public float WaitForNextFrame(int targetFrameRate) => FrameTime;

    public void PumpEvents(Host host) { }

    public void Present() { }
}
