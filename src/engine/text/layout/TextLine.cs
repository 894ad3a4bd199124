namespace Engine;

/// <summary>One line of a generated text, in generator pixels.</summary>
/// <param name="Start">The index of its first character.</param>
public readonly record struct TextLine(int Start, float Top, float Height);
