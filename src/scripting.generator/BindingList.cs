using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>A list's lines, and what it knows of the lists below it.</summary>
internal sealed class BindingList
{
    private readonly Dictionary<ISymbol, ListEntry> byType = new(SymbolEqualityComparer.Default);

    public BindingList(INamedTypeSymbol symbol)
    {
        Below = symbol.GetAttributes().First(line => line.AttributeClass?.Name == "BindingListAttribute")
            .ConstructorArguments.FirstOrDefault().Value as INamedTypeSymbol;
        if (Below is not null)
            byType = new BindingList(Below).byType;

        var lines = symbol.GetAttributes().Where(line => line.AttributeClass?.Name is "BindAttribute" or "ExtendAttribute");
        foreach (var line in lines)
        {
            if (line.ConstructorArguments.FirstOrDefault().Value is INamedTypeSymbol { TypeKind: not TypeKind.Error } type)
                Add(new ListEntry(type, line) { List = symbol });
        }

        foreach (var entry in Own.Where(entry => entry is { IsExtension: false, Name: not null }).ToList())
        {
            foreach (var nested in entry.Type.GetTypeMembers().Where(nested => nested.TypeKind == TypeKind.Enum))
            {
                if (nested.DeclaredAccessibility == Accessibility.Public && entry.Admits(nested))
                    Add(new ListEntry(nested, line: null, entry.Name) { List = symbol });
            }
        }
    }

    public INamedTypeSymbol? Below { get; }

    public List<ListEntry> Own { get; } = [];

    /// <summary>The line that binds this type, here or below.</summary>
    public ListEntry? Find(ITypeSymbol type) => byType.TryGetValue(type.OriginalDefinition, out var entry) ? entry : null;

    private void Add(ListEntry entry)
    {
        if (!entry.IsExtension)
        {
            if (Find(entry.Type) is not null)
                return;
            byType[entry.Type] = entry;
        }
        Own.Add(entry);
    }
}
