namespace Engine;

/// <summary>A pair of whole numbers.</summary>
public record struct Vector2Int(int X, int Y)
{
    public int X = X;
    public int Y = Y;
}
