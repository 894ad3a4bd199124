namespace Engine;

/// <summary>What an input field lets the player type.</summary>
public enum InputContent
{
    Standard,
    Integer,
    Decimal,

    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,

    /// <summary>Shown as stars, and never copied.</summary>
    Password,
}
