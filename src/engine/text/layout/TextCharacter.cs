namespace Engine;

/// <summary>Where one UTF-16 unit of a generated text stands, in generator pixels.</summary>
/// <param name="Cursor">The pen's x before the character, and the top of its line.</param>
public readonly record struct TextCharacter(Vector2 Cursor, float Width);
