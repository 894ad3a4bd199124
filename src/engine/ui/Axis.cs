namespace Engine;

/// <summary>A direction in a rectangle. Its number is the index of that direction in a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
