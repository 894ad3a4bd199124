namespace Engine;

/// <summary>The state of the mouse or of one finger. The same object is used for all events of that pointer.</summary>
public sealed class PointerEvent
{
    public const int MouseId = -1;

    /// <summary>0 for the first finger down, 1 for one that joins it, and so on; or <see cref="MouseId"/>.</summary>
    public int PointerId { get; set; } = MouseId;

    /// <summary>In screen pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The travel since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel in this frame; y is positive away from the user.</summary>
    public Vector2 WheelDelta { get; set; }

    /// <summary>1 for a single press, 2 for the second of a quick pair on the same object, and so on.</summary>
    public int ClickCount { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>The topmost object under the pointer now.</summary>
    public PointerHit CurrentHit { get; set; }

    /// <summary>The topmost object under the pointer at the press.</summary>
    public PointerHit PressHit { get; set; }

    public Camera? PressCamera => PressHit.Camera;
}
