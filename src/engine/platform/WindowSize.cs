namespace Engine;

/// <summary>In pixels.</summary>
public record struct WindowSize(int Width, int Height)
{
    public const int Largest = 16384;

    public int Width = Width;
    public int Height = Height;

    public readonly bool IsValid => Width is > 0 and <= Largest && Height is > 0 and <= Largest;
}
