using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>The members that a list gives one type, by script name. A name has one value or any number of overloads.</summary>
internal sealed record BoundClass(
    ITypeSymbol Type, string? Name, List<IGrouping<string, ISymbol>> Members, List<ITypeSymbol> ExtensionClasses);

/// <summary>Decides which members scripts get.</summary>
internal sealed class MemberCollector(BindingList list)
{
    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_UnaryNegation"] = "__unm",
    };

    // Lua has its own ways to do these.
    private static readonly string[] Plumbing = ["Equals", "GetHashCode", "Deconstruct", "GetEnumerator"];

    public IEnumerable<BoundClass> Collect() =>
        list.Own.Where(entry => !entry.IsExtension).Select(CollectClass).Concat(CollectExtensions());

    private static bool IsUsable(ISymbol member) => member.CanCross() && member switch
    {
        IMethodSymbol { MethodKind: MethodKind.Ordinary } => member.CanBeReferencedByName && !Plumbing.Contains(member.Name),
        IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } => Operators.ContainsKey(member.Name),
        IMethodSymbol { MethodKind: MethodKind.Constructor, ContainingType: var type } =>
            type is { IsAbstract: false, TypeKind: not TypeKind.Enum } && !type.Inherits("Engine.Component")
            && !type.AndBases().SelectMany(level => level.GetMembers()).Any(IsRequired),
        _ => member is not IMethodSymbol,
    };

    private static bool IsRequired(ISymbol member) =>
        member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true };

    private static bool IsOperator(ISymbol member) =>
        member is IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } or IPropertySymbol { IsIndexer: true };

    private static bool IsConstructor(ISymbol member) => member is IMethodSymbol { MethodKind: MethodKind.Constructor };

    private static string ScriptName(ISymbol member, bool lowerCaseFields = false) => member switch
    {
        IMethodSymbol { MethodKind: MethodKind.Constructor } => "new",
        IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } => Operators[member.Name],
        IPropertySymbol { IsIndexer: true } => "[]",
        IFieldSymbol { IsStatic: false } when lowerCaseFields => char.ToLowerInvariant(member.Name[0]) + member.Name.Substring(1),
        _ => member.Name,
    };

    /// <summary>An override or a hiding member stands for the one above it.</summary>
    private static IEnumerable<ISymbol> Nearest(IEnumerable<ISymbol> members) => members
        .GroupBy(member => member is IMethodSymbol method
            ? method.Name + string.Concat(method.Parameters.Select(parameter => $" {parameter.RefKind} {parameter.Type.Code()}"))
            : member.Name)
        .Select(same => same.First());

    private static IEnumerable<(ITypeSymbol Target, ISymbol Member)> ExtensionsOf(INamedTypeSymbol type)
    {
        foreach (var method in type.GetMembers().OfType<IMethodSymbol>().Where(method => method.IsExtensionMethod))
            yield return (method.Parameters[0].Type, method);

        // The instance methods of extension blocks are among those above.
        foreach (var block in type.GetTypeMembers().Where(nested => nested is { IsExtension: true, Arity: 0 }))
        {
            foreach (var member in block.GetMembers().Where(member => member.IsStatic || member is IPropertySymbol))
                yield return (block.ExtensionParameter!.Type, member);
        }
    }

    private BoundClass CollectClass(ListEntry entry)
    {
        var type = entry.Type;
        var levels = type.TypeKind switch
        {
            TypeKind.Interface => [type, .. type.AllInterfaces],
            TypeKind.Class => type.AndBases()
                .TakeWhile((level, depth) => depth == 0 || (level.BaseType is not null && list.Find(level) is null)),
            _ => [type],
        };
        var own = levels
            .SelectMany((level, depth) => level.GetMembers().Where(member => depth == 0 || !IsConstructor(member)))
            .Where(member => IsUsable(member) && (IsOperator(member) || entry.Admits(member)))
            .ToList();
        var members = Nearest(own.Concat(Overloads(type.BaseType, own)))
            .GroupBy(member => ScriptName(member, entry.LowerCaseFields));
        return new(type, entry.Name, [.. members], []);
    }

    private IEnumerable<BoundClass> CollectExtensions() => list.Own.Where(entry => entry.IsExtension)
        .SelectMany(entry => ExtensionsOf(entry.Type)
            .Where(found => IsUsable(found.Member) && entry.Admits(found.Member))
            .Select(found => (found.Target, found.Member, Class: (ITypeSymbol)entry.Type)))
        .GroupBy(found => found.Target.Code(), (_, group) =>
        {
            var target = group.First().Target.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
            var added = group.Select(found => found.Member).ToList();
            var members = Nearest(Overloads(target, added)).Concat(added).GroupBy(member => ScriptName(member));
            var classes = group.Select(found => found.Class).Distinct<ITypeSymbol>(SymbolEqualityComparer.Default);
            return new BoundClass(target, null, [.. members], [.. classes]);
        });

    /// <summary>A name is one Lua function, so it must also serve the bound methods of that name that it would hide.</summary>
    private IEnumerable<ISymbol> Overloads(ITypeSymbol? type, List<ISymbol> members) =>
        from level in type?.AndBases() ?? []
        let entry = list.Find(level)
        where entry is not null
        from method in level.GetMembers().OfType<IMethodSymbol>()
        where method.MethodKind == MethodKind.Ordinary
        where members.Any(member => member is IMethodSymbol && member.Name == method.Name)
        where IsUsable(method) && entry.Admits(method)
        select method;
}
