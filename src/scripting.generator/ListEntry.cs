using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>One <c>[Bind]</c> or <c>[Extend]</c> line.</summary>
internal sealed class ListEntry(INamedTypeSymbol type, AttributeData? line, string? outerName = null)
{
    private readonly string[]? only = Option<string>(line, "Only")?.Split([' '], StringSplitOptions.RemoveEmptyEntries);
    private readonly string[] except = Option<string>(line, "Except")?.Split([' '], StringSplitOptions.RemoveEmptyEntries) ?? [];
    private readonly HashSet<string> used = [];

    public INamedTypeSymbol Type { get; } = type.IsUnboundGenericType ? type.OriginalDefinition : type;

    /// <summary>The list whose line this is, which holds the members written for it.</summary>
    public INamedTypeSymbol? List { get; set; }

    public bool IsExtension => line?.AttributeClass?.Name == "ExtendAttribute";

    public bool LowerCaseFields => Option<bool>(line, "LowerCaseFields");

    /// <summary>None for a class that scripts cannot name.</summary>
    public string? Name => Option<string>(line, "Name") switch
    {
        "" => null,
        null when outerName is not null => $"{outerName}.{Type.Name}",
        null => Type.IsGenericType ? null : Type.ToDisplayString(),
        var given => given,
    };

    public Location? Location => line?.ApplicationSyntaxReference?.GetSyntax().GetLocation();

    public IEnumerable<string> UnusedWords => except.Concat(only ?? []).Where(word => !used.Contains(word));

    public bool Admits(ISymbol member)
    {
        string name = member is IMethodSymbol { MethodKind: MethodKind.Constructor } ? "new" : member.Name;
        string overload = member is IMethodSymbol method
            ? $"{name}({string.Join(",", method.Parameters.Select(parameter => parameter.Type.Short()))})"
            : name;
        used.Add(name);
        used.Add(overload);
        return !except.Contains(name) && !except.Contains(overload)
            && (only is null || only.Contains(name) || only.Contains(overload));
    }

    private static T? Option<T>(AttributeData? line, string name) =>
        line?.NamedArguments.FirstOrDefault(pair => pair.Key == name).Value.Value is T value ? value : default;
}
