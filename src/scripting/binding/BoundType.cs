using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Scripting;

/// <summary>Members that a list gives to a type: its own, or those of extension classes.</summary>
/// <param name="name">The class's full name in Lua; none when scripts only meet its objects, and for extension members.</param>
public sealed class BoundType(Type type, string? name, Func<Member[]> describe)
{
    /// <summary>Templates closed ahead of time, by the closed type; see <see cref="ClosedForms"/>.</summary>
    private static readonly ConcurrentDictionary<Type, Func<Member[]>> Closed = new();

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
        : CloseOver(MakeGeneric(type,
            [.. type.GetGenericArguments().Select(
                parameter => parameter.GetGenericParameterConstraints().FirstOrDefault(typeof(string)))]));

    internal static void Offer(Type closed, Func<Member[]> describe) => Closed.TryAdd(closed, describe);

    /// <summary>The entry of a generic type, for one set of type arguments.</summary>
    internal BoundType CloseOver(Type closed) => template is null
        ? this
        : new(closed, null, Closed.TryGetValue(closed, out var describe) ? describe : Describe(template, closed));

    // Reached only for type arguments that the lists did not close ahead of time: reference types, whose generic forms
    // share one compiled body, or any type where code can be made at run time. The templates are kept with the
    // assembly that the published program keeps whole.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "See above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "See above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "See above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "See above.")]
    private static Func<Member[]> Describe(Type template, Type closed) =>
        MakeGeneric(template, closed.GenericTypeArguments).GetMethod("Describe")!.CreateDelegate<Func<Member[]>>();

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "See Describe.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "See Describe.")]
    private static Type MakeGeneric(Type definition, Type[] arguments) => definition.MakeGenericType(arguments);
}
