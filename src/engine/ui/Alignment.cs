namespace Engine;

/// <summary>Where content sits in a rectangle that is larger than it.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class Alignments
{
    extension(Alignment alignment)
    {
        /// <summary>The place as fractions of the rectangle, from its bottom left.</summary>
        public Vector2 Anchor => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
    }
}
