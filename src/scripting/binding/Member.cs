namespace Scripting;

public enum MemberKind
{
    Constructor,
    Method,
    Property,
    Event,
    Indexer,

    /// <summary>Named for its metamethod.</summary>
    Operator,
}

/// <summary>One thing that scripts can do with a class.</summary>
/// <param name="Signature">A value's type or a function's forms, one a line, in the scripts' terms.</param>
/// <param name="Get">A function itself, or a value's reader, which is given the object and the key.</param>
/// <param name="Set">A value's writer, which is given the object, the key and the value.</param>
/// <param name="Plan">How a function looks at its arguments, as <see cref="LuaStack.LookAtArguments"/> takes it.</param>
public sealed record Member(
    MemberKind Kind, string Name, bool IsStatic, string Signature, LuaMethod? Get, LuaMethod? Set = null, int Plan = 0)
{
    public const string ConstructorName = "new";
    public const string IndexerName = "[]";
}
