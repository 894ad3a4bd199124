namespace Engine;

/// <summary>One character at one size and style: whole pixels from the pen position on the baseline, y upwards.</summary>
/// <param name="Uv">Where the picture lies in the font's atlas, until the atlas is next rebuilt.</param>
public readonly record struct Glyph(int Advance, int MinX, int MinY, int MaxX, int MaxY, Rect Uv)
{
    public int Width => MaxX - MinX;

    public int Height => MaxY - MinY;

    /// <summary>True for blanks and control characters.</summary>
    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;
}
