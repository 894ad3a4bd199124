using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>
/// The generic forms that the types in a list's signatures need at run time, written as calls to
/// <c>Scripting.ClosedForms</c>, so that a program compiled ahead of time has them. Only forms over a value type are
/// written: one whose type arguments are all reference types shares its compiled body with every other such form, and
/// the program makes it at run time when a value first needs it. Closing those too would put thousands of types (each
/// with its lists, arrays and comparers) into the program, and into its memory at start.
/// </summary>
internal sealed class ClosedForms(BindingList list)
{
    private static readonly string[] SequenceFaces =
        ["List", "IList", "ICollection", "IEnumerable", "IReadOnlyList", "IReadOnlyCollection"];

    private static readonly string[] MapFaces = ["Dictionary", "IDictionary", "IReadOnlyDictionary"];

    private readonly HashSet<ITypeSymbol> seen = new(SymbolEqualityComparer.Default);
    private readonly SortedSet<string> calls = new(StringComparer.Ordinal);

    public IEnumerable<string> Calls => calls;

    public void Add(BoundClass bound)
    {
        Visit(bound.Type);
        foreach (var member in bound.Members.SelectMany(members => members))
        {
            switch (member)
            {
                case IMethodSymbol method:
                    Visit(method.ReturnType);
                    foreach (var parameter in method.Parameters)
                        Visit(parameter.Type);
                    break;
                case IPropertySymbol property:
                    Visit(property.Type);
                    foreach (var parameter in property.Parameters)
                        Visit(parameter.Type);
                    break;
                case IFieldSymbol field:
                    Visit(field.Type);
                    break;
                case IEventSymbol raised:
                    Visit(raised.Type);
                    break;
            }
        }
    }

    private void Visit(ITypeSymbol type)
    {
        type = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
        if (type.TypeKind == TypeKind.Error || type.SpecialType == SpecialType.System_Void || IsOpen(type) || !seen.Add(type))
            return;
        switch (type)
        {
            case IArrayTypeSymbol { IsSZArray: true, ElementType: var item }:
                Visit(item);
                if (item.SpecialType != SpecialType.System_Byte)
                    Offer($"Sequence<{type.Code()}, {item.Code()}>()", item);
                AddTemplates(type.AllInterfaces);
                break;
            case INamedTypeSymbol named:
                VisitNamed(named);
                break;
        }
    }

    private void VisitNamed(INamedTypeSymbol type)
    {
        if (type.Invoker() is { } invoker)
        {
            Visit(invoker.ReturnType);
            foreach (var parameter in invoker.Parameters)
                Visit(parameter.Type);
            return;
        }

        foreach (var argument in type.TypeArguments)
            Visit(argument);
        string code = type.Code();
        string arguments = string.Join(", ", type.TypeArguments.Select(Symbols.Code));
        if (type.ItemType() is { } spanned)
        {
            // A span is read as the array or text that converts to it.
            if (spanned.SpecialType is not (SpecialType.System_Char or SpecialType.System_Byte))
                Offer($"Sequence<{spanned.Code()}[], {spanned.Code()}>()", spanned);
            return;
        }

        // An optional value's converter is made by its value's.
        if (type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            return;
        if (type.TypeKind == TypeKind.Enum)
            Offer($"Enumeration<{code}>()", type);
        else if (type.IsValueType && !type.IsRefLikeType && !IsScalar(type))
            Offer($"{(type.IsUnmanagedType ? "PlainStruct" : "BoxedStruct")}<{code}>()", type);
        else if (type.TypeArguments.Length == 1 && IsCollection(type, SequenceFaces))
            Offer($"Sequence<{code}, {arguments}>()", type.TypeArguments[0]);
        else if (type.TypeArguments.Length == 2 && IsCollection(type, MapFaces))
            Offer($"Map<{code}, {arguments}>()", [.. type.TypeArguments]);

        AddTemplates(type.AndBases().OfType<INamedTypeSymbol>().Concat(type.AllInterfaces));
    }

    public static string TemplateName(INamedTypeSymbol definition) =>
        "Template_" + new string([.. $"{definition.ContainingNamespace}.{definition.MetadataName}"
            .Select(letter => char.IsLetterOrDigit(letter) ? letter : '_')]);

    /// <summary>The members of each bound generic type among the faces that a type shows, over its type arguments.</summary>
    private void AddTemplates(IEnumerable<INamedTypeSymbol> faces)
    {
        foreach (var face in faces.Where(face => face.IsGenericType && !IsOpen(face)))
        {
            if (list.Find(face) is { List: { } owner, IsExtension: false })
            {
                // The template reads its object as the face, so the face needs a converter of its own.
                Visit(face);
                string closed = string.Join(", ", face.TypeArguments.Select(Symbols.Code));
                Offer($"Members(typeof({face.Code()}), {owner.Code()}.{TemplateName(face.OriginalDefinition)}<{closed}>.Describe)",
                    [.. face.TypeArguments]);
            }
        }
    }

    /// <summary>Writes a call whose form is generic over the given types, unless they are all reference types.</summary>
    private void Offer(string call, params ITypeSymbol[] arguments)
    {
        if (!arguments.All(argument => argument.IsReferenceType))
            calls.Add(call);
    }

    private static bool IsCollection(INamedTypeSymbol type, string[] faces) =>
        type.ContainingNamespace?.ToDisplayString() == "System.Collections.Generic" && faces.Contains(type.Name);

    private static bool IsScalar(ITypeSymbol type) => type.SpecialType is >= SpecialType.System_Boolean
        and <= SpecialType.System_Double or SpecialType.System_IntPtr or SpecialType.System_UIntPtr;

    private static bool IsOpen(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => true,
        IArrayTypeSymbol array => IsOpen(array.ElementType),
        INamedTypeSymbol named => named.TypeArguments.Any(IsOpen) || (named.ContainingType is { } outer && IsOpen(outer)),
        IPointerTypeSymbol or IFunctionPointerTypeSymbol => true,
        _ => false,
    };
}
