namespace Engine;

/// <summary>A finger on the screen. Its number stays the same for as long as it is down.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>It ended because the system took it over, as for a gesture, and not because the finger was lifted.</summary>
    internal bool IsCancelled { get; init; }
}

public enum TouchPhase { Began, Moved, Still, Ended }
