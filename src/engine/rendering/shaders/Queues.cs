namespace Engine;

/// <summary>The usual render queues. Up to <see cref="LastOpaque"/> things are drawn before the sky, the rest after it.</summary>
public static class Queues
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
