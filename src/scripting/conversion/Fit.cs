namespace Scripting;

/// <summary>How well a Lua value suits a type. Among overloads an exact fit wins over a loose one.</summary>
public enum Fit
{
    None,

    /// <summary>It changes on the way: a fraction to an integer, a number to a text, a function to a delegate.</summary>
    Loose,
    Exact,
}
