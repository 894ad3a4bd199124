using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;

namespace Scripting;

/// <summary>Everything that scripts can reach. It never changes, so all states share it.</summary>
public sealed class Bindings(IReadOnlyList<BoundType> listed)
{
    private readonly IReadOnlyList<BoundType> types = [BoundEvent.Binding, .. listed];
    private readonly ConcurrentDictionary<Type, BoundType[]> lineages = new();

    public static Bindings None { get; } = new([]);

    public IReadOnlyList<BoundType> Types => listed;

    /// <summary>The nearest member of this name: the type's, then its bases', then its interfaces'.</summary>
    internal (Type Owner, Member Member)? Find(Type type, string name)
    {
        foreach (var bound in lineages.GetOrAdd(type, Trace))
        {
            if (bound.Members.FirstOrDefault(member => Answers(bound, member, name)) is { } member
                && (member.Kind != MemberKind.Constructor || bound.Type == type))
                return (bound.Type, member);
        }
        return null;
    }

    // The few engine properties that client classes override under their own spelling ("text") follow the engine's too.
    private static bool Answers(BoundType bound, Member member, string name) => member.Name == name
        || (member.Kind == MemberKind.Property && bound.Type is { IsClass: true, Namespace: nameof(Engine) }
            && char.ToUpperInvariant(member.Name[0]) + member.Name[1..] == name);

    private static bool Describes(BoundType bound, Type type) =>
        bound.Type == type || (type.IsConstructedGenericType && bound.Type == type.GetGenericTypeDefinition());

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Content classes and their settings are kept whole in the published program.")]
    private BoundType[] Trace(Type type)
    {
        List<BoundType> lineage = [];

        // Later entries come first, so that extension members hide the overloads that they repeat.
        for (var level = type; level is not null; level = level.BaseType)
            lineage.AddRange(types.Reverse().Where(bound => Describes(bound, level)).Select(bound => bound.CloseOver(level)));

        var faces = type.GetInterfaces();
        foreach (var bound in types.Where(bound => bound.Type.IsInterface))
            lineage.AddRange(faces.Where(face => Describes(bound, face)).Select(bound.CloseOver));
        return [.. lineage];
    }
}
