/*
 * Decides which types and members scripts can use, and writes types as C# code or in a short form.
 * CanCross is the gate for a member and tests each of its types by direction: CanLeaveLua for
 * values that come from a script, CanEnterLua for values handed to one. A delegate turns the
 * direction round, since its parameters are passed to a Lua function.
 */
using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>Which types and members can cross into Lua, and how they are written in code.</summary>
internal static class Symbols
{
    // The longest forms of LuaFunction.Call and LuaFunction.Invoke.
    private const int MostCallArguments = 6;
    private const int MostInvokeArguments = 3;

    private static readonly SymbolDisplayFormat ShortFormat = new(
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters,
        miscellaneousOptions: SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    /// <summary>
    /// Gives "global::Engine.Transform" but the keyword for "string" or "int", and drops the
    /// nullable mark of a reference type.
    /// </summary>
    public static string Code(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>
    /// Without spaces, Dictionary&lt;string,int&gt; stays one word, as the lists' words are parted
    /// by spaces.
    /// </summary>
    public static string Short(this ITypeSymbol type) => type.ToDisplayString(ShortFormat).Replace(" ", "");

    public static IEnumerable<ITypeSymbol> AndBases(this ITypeSymbol type)
    {
        for (var level = type; level is not null; level = level.BaseType)
            yield return level;
    }

    /// <summary>
    /// The type itself counts, but interfaces are not searched. A type with a C# keyword, such as
    /// System.Object, cannot match, because Code writes the keyword.
    /// </summary>
    public static bool Inherits(this ITypeSymbol type, string fullName) =>
        type.AndBases().Any(level => level.Code() == "global::" + fullName);

    /// <summary>
    /// A reference type from code without nullable annotations counts as refusing nil.
    /// </summary>
    public static bool TakesNil(this ITypeSymbol type) =>
        type.NullableAnnotation == NullableAnnotation.Annotated && (!type.IsValueType || type.Name == "Nullable");

    public static IMethodSymbol? Invoker(this ITypeSymbol type) => (type as INamedTypeSymbol)?.DelegateInvokeMethod;

    /// <summary>The item type of an array, or of the read-only span that an array can stand in for.</summary>
    public static ITypeSymbol? ItemType(this ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => array.ElementType,
        INamedTypeSymbol { Name: "ReadOnlySpan" } span => span.TypeArguments[0],
        _ => null,
    };

    /// <summary>
    /// An Action with six parameters passes and one with seven fails; for a delegate with a result
    /// the limit is three. Arrays and read-only spans are judged by their items, so
    /// ReadOnlySpan&lt;byte&gt; passes although it is a ref struct, while Span&lt;byte&gt; fails.
    /// </summary>
    public static bool CanLeaveLua(this ITypeSymbol type) => type.Invoker() is { } invoker
        ? invoker.Parameters.Length <= (invoker.ReturnsVoid ? MostCallArguments : MostInvokeArguments)
            && invoker.Parameters.All(parameter => parameter.RefKind == RefKind.None && parameter.Type.CanEnterLua())
            && invoker.ReturnType.CanEnterLua()
        : (type.ItemType() ?? type).CanEnterLua();

    /// <summary>
    /// Void passes, which lets methods without a result through CanCross.
    /// </summary>
    public static bool CanEnterLua(this ITypeSymbol type) =>
        !type.IsRefLikeType && type.TypeKind is not (TypeKind.Pointer or TypeKind.FunctionPointer or TypeKind.Error);

    /// <summary>
    /// An event is tested as a value from Lua because its handler is a script function. An indexer
    /// may have one parameter at most, and nested types fall to the last arm.
    /// </summary>
    public static bool CanCross(this ISymbol member) =>
        member.DeclaredAccessibility == Accessibility.Public
        && !member.GetAttributes()
            .Any(attribute => attribute.AttributeClass?.Name is "ObsoleteAttribute" or "ExperimentalAttribute")
        && member switch
        {
            IMethodSymbol method => !method.IsGenericMethod && method.ReturnType.CanEnterLua() && method.Parameters.All(CanPass),
            IPropertySymbol property =>
                property.Type.CanEnterLua() && property.Parameters.Length <= 1 && property.Parameters.All(CanPass),
            IFieldSymbol field => field.Type.CanEnterLua() && field.CanBeReferencedByName,
            IEventSymbol raised => raised.Type.CanLeaveLua(),
            _ => false,
        };

    /// <summary>
    /// Out and ref parameters get the stricter test, so a span is refused here though it may be
    /// passed by value.
    /// </summary>
    private static bool CanPass(IParameterSymbol parameter) =>
        parameter.RefKind is RefKind.Out or RefKind.Ref ? parameter.Type.CanEnterLua() : parameter.Type.CanLeaveLua();
}
