namespace Engine;

/// <summary>One UTF-16 unit of a text with the markup around it applied.</summary>
internal struct StyledCharacter
{
    public CharacterRole Role;
    public Color32 Color;
    public int CodePoint;

    /// <summary>In generator pixels.</summary>
    public int Size;

    /// <summary>Empty for a unit that takes no space.</summary>
    public Glyph Glyph;
}

internal enum CharacterRole : byte
{
    Visible,
    Blank,
    LineFeed,

    /// <summary>Takes no space, and goes to the next line with what follows it.</summary>
    Opening,

    /// <summary>Takes no space, and stays with what precedes it: a closing tag, or the second unit of a pair.</summary>
    Trailing,
}
