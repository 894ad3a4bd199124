namespace Engine;

/// <summary>
/// Every namespace that holds a class of the library, the global one as "". Content that names a class by its short
/// name is then looked up in these, rather than by listing the library, which costs a program without a JIT most of a
/// megabyte for each library. A nested class is found by its short name only where no other class has that name.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ContentNamespacesAttribute(params string[] namespaces) : Attribute
{
    public IReadOnlyList<string> Namespaces { get; } = namespaces;
}
