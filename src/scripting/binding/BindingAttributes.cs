namespace Scripting;

/// <summary>Marks a static partial class as a list of bindings. The generator gives it the property <c>All</c>.</summary>
/// <param name="below">The list of the layer below, which <c>All</c> includes.</param>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BindingListAttribute(Type? below = null) : Attribute
{
    public Type? Below => below;
}

/// <summary>
/// One line of a list. Members are picked by words with spaces between them: a name, "new" for the constructors, or one
/// overload as "Name(Transform,int)". A word that picks nothing is a build error.
/// </summary>
public abstract class ListEntryAttribute(Type type) : Attribute
{
    public Type Type => type;

    public string? Only { get; init; }

    public string? Except { get; init; }
}

/// <summary>
/// Gives scripts a class, struct or enumeration: its public members, those of its unlisted bases, and its nested
/// enumerations. Nil and destroyed objects are refused for a parameter unless it is nullable. Members that cannot cross,
/// such as generic methods and those that return spans, are left out.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class BindAttribute(Type type) : ListEntryAttribute(type)
{
    /// <summary>
    /// The script name, when it is not the type's full name. An empty one binds the objects but names no class.
    /// </summary>
    public string? Name { get; init; }

    /// <summary>For vectors and colours: <c>x</c> for <c>X</c>.</summary>
    public bool LowerCaseFields { get; init; }
}

/// <summary>Puts a static class's extension members on the classes that they extend. The class itself gets no name.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExtendAttribute(Type type) : ListEntryAttribute(type);
