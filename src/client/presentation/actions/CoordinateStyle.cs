namespace cc;

/// <summary>The space in which a move reads and writes its target's position.</summary>
public enum CoordinateStyle
{
    Local,

    /// <summary>The world.</summary>
    Abs,

    /// <summary>The anchored position of a layout rectangle, with its local z.</summary>
    Anchored,
}
