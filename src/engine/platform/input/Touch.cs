namespace Engine;

/// <summary>A finger on the screen. Its number stays the same for as long as it is down.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta);

public enum TouchPhase { Began, Moved, Still, Ended }
