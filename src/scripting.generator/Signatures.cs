/*
 * Writes types and methods as the text that script authors read, such as "(name: string, count:
 * integer = 1) -> boolean". The form of a method is put together from those of its parameters and
 * results. A type's form is the name that NameOf picks, with a question mark when nil is allowed.
 */
using System.Globalization;
using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>Types and methods in the scripts' terms, for error messages and the reference.</summary>
internal sealed class Signatures(BindingList list)
{
    public string Of(ITypeSymbol type) => NameOf(type) + (type.TakesNil() ? "?" : "");

    public string Of(IMethodSymbol method)
    {
        // An extension method's first parameter is the object that the script calls it on, so it
        // is not listed.
        var parameters = method.Parameters.Skip(method.IsExtensionMethod ? 1 : 0).Select(Of);
        var results = Call.ResultsOf(method).Select(Of).ToList();
        return $"({string.Join(", ", parameters)}){(results.Count > 0 ? " -> " + string.Join(", ", results) : "")}";
    }

    /// <summary>
    /// A null constant on a struct that refuses nil stands for its zero value, hence "default". An
    /// enumeration's default arrives as its underlying number. The invariant culture keeps 0.5 from
    /// turning into "0,5" on some build machines.
    /// </summary>
    private static string DefaultOf(IParameterSymbol parameter) => parameter.ExplicitDefaultValue switch
    {
        null => parameter.Type.IsValueType && !parameter.Type.TakesNil() ? "default" : "nil",
        bool flag => flag ? "true" : "false",
        string text => $"\"{text}\"",
        var number => Convert.ToString(number, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The order matters: an out parameter takes no value, so its type is not shown, and a rest
    /// parameter shows its item type, so "params int[]" reads "...: integer".
    /// </summary>
    private string Of(IParameterSymbol parameter) => parameter switch
    {
        { RefKind: RefKind.Out } => $"{parameter.Name}: out",
        _ when Call.IsRest(parameter) => $"...: {Of(parameter.Type.ItemType()!)}",
        { HasExplicitDefaultValue: true } => $"{parameter.Name}: {Of(parameter.Type)} = {DefaultOf(parameter)}",
        _ => $"{parameter.Name}: {Of(parameter.Type)}",
    };

    /// <summary>
    /// The first arm that fits wins, so byte and char items must come before the general item arm.
    /// Nested names skip the nil mark: a list of "string?" reads "string[]". Dictionary&lt;string,
    /// int&gt; becomes "Dictionary&lt;string;integer&gt;".
    /// </summary>
    private string NameOf(ITypeSymbol type) => type switch
    {
        { SpecialType: SpecialType.System_Boolean } => "boolean",
        { SpecialType: SpecialType.System_Single or SpecialType.System_Double } => "number",
        { SpecialType: >= SpecialType.System_Char and <= SpecialType.System_UInt64 } => "integer",
        { SpecialType: SpecialType.System_String } or { Name: "LuaByteString" } => "string",
        { SpecialType: SpecialType.System_Object } => "any",
        { TypeKind: TypeKind.Delegate } or { Name: "LuaFunction" } => "function",
        { Name: "LuaTable" } => "table",
        { Name: "Type" } => "class",
        _ when type.ItemType() is { SpecialType: SpecialType.System_Byte } => "bytes",
        _ when type.ItemType() is { SpecialType: SpecialType.System_Char } => "string",
        _ when type.ItemType() is { } item => NameOf(item) + "[]",
        INamedTypeSymbol { Name: "Nullable" } nullable => NameOf(nullable.TypeArguments[0]),
        INamedTypeSymbol { Arity: 1 } items when IsCollection(items) => NameOf(items.TypeArguments[0]) + "[]",
        INamedTypeSymbol { Arity: > 0 } generic => $"{generic.Name}<{string.Join(";", generic.TypeArguments.Select(NameOf))}>",
        _ => list.Find(type)?.Name ?? type.Name,
    };

    private static bool IsCollection(ITypeSymbol type) =>
        type.ContainingNamespace.ToDisplayString() == "System.Collections.Generic";
}
