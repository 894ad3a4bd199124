namespace Engine;

/// <summary>A window that shows nothing and never waits.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public const float FrameTime = 1 / 60f;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public float WaitForNextFrame(int targetFrameRate) => FrameTime;

    public void PumpEvents(Host host) { }

    public void Present() { }
}
