namespace Scripting;

/// <summary>Members that a list gives to a type: its own, or those of extension classes.</summary>
/// <param name="name">The class's full name in Lua; none when scripts only meet its objects, and for extension members.</param>
public sealed class BoundType(Type type, string? name, Func<Member[]> describe)
{
    private readonly Type? template;

    /// <summary>A generic type. The template is generic over the same parameters and has a static <c>Describe</c>.</summary>
    public BoundType(Type definition, Type template) : this(definition, null, () => []) => this.template = template;

    public Type Type => type;

    public string? Name => name;

    public IReadOnlyList<Member> Members => field ??= describe();

    /// <summary>
    /// For going through the lists: a generic type has members only once it has type arguments, so it is given some.
    /// </summary>
    public BoundType Example => template is null
        ? this
        : CloseOver(type.MakeGenericType(
            [.. type.GetGenericArguments().Select(
                parameter => parameter.GetGenericParameterConstraints().FirstOrDefault(typeof(string)))]));

    /// <summary>The entry of a generic type, for one set of type arguments.</summary>
    internal BoundType CloseOver(Type closed) => template is null
        ? this
        : new(closed, null, template.MakeGenericType(closed.GenericTypeArguments)
            .GetMethod("Describe")!.CreateDelegate<Func<Member[]>>());
}
