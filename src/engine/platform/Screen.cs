namespace Engine;

/// <summary>The window's size in pixels. Screen points start at its bottom left.</summary>
public static class Screen
{
    public static int Width => Host.Current.Setup.Window.Width;

    public static int Height => Host.Current.Setup.Window.Height;

    public static Vector2 Size => new(Width, Height);
}
