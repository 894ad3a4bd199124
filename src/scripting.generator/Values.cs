using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>The expressions that take values from the stack <c>s</c>.</summary>
internal static class Values
{
    /// <summary>The name of the arguments that a function looks at in one go, at its start.</summary>
    public const string Seen = "seen";

    /// <summary>How many arguments a function looks at in one go, as <c>LuaArguments</c> has room for.</summary>
    public const int MostSeen = 4;

    /// <param name="seen">How many arguments, from the first, were looked at in one go.</param>
    public static string Test(ITypeSymbol type, int index, int seen = 0) =>
        $"s.Is<{Carrier(type)}>({index}, {Look(index, seen)}fit{(type.TakesNil() ? ", true" : "")})";

    public static string Read(ITypeSymbol type, int index, string name, int seen = 0)
    {
        if (type.Invoker() is not null)
            return $"s.GetCallback<{type.Code()}>({index}, \"{name}\", {Binder(type)}{(type.TakesNil() ? ", true" : "")})";
        string method = type.TakesNil() ? "GetOptional" : CanBeDestroyed(type) ? "GetLive" : "Get";
        return $"s.{method}<{Carrier(type)}>({index}, {Look(index, seen)}\"{name}\")";
    }

    /// <summary>A destroyed object answers only whether it is alive and what it was.</summary>
    public static string ReadSelf(ITypeSymbol owner, ISymbol member, int seen = 0)
    {
        string method = CanBeDestroyed(owner) && member.Name is not ("IsAlive" or "ToString") ? "GetLive" : "Get";
        return owner.IsValueType
            ? $"ref var self = ref s.GetInPlace<{owner.Code()}>(1, \"self\");"
            : $"var self = s.{method}<{owner.Code()}>(1, {Look(1, seen)}\"self\");";
    }

    public static string Receiver(ITypeSymbol owner, ISymbol member) =>
        member.IsStatic ? (member.ContainingType.IsExtension ? owner : member.ContainingType).Code()
        : owner.TypeKind == TypeKind.Interface
            || (member is IMethodSymbol && owner.IsReferenceType && !member.ContainingType.IsExtension)
            ? $"(({member.ContainingType.Code()})self)"
        : "self";

    /// <summary>Makes the delegate from a method of the function itself, so that two made from one function are equal.</summary>
    public static string Binder(ITypeSymbol type)
    {
        var invoker = type.Invoker()!;
        var types = invoker.Parameters.Select(parameter => parameter.Type).Concat(invoker.ReturnsVoid ? [] : [invoker.ReturnType])
            .ToList();
        string arguments = types.Count > 0 ? $"<{string.Join(", ", types.Select(Symbols.Code))}>" : "";
        return $"static f => f.{(invoker.ReturnsVoid ? "Call" : "Invoke")}{arguments}";
    }

    private static string Look(int index, int seen) => index <= seen ? $"in {Seen}[{index - 1}], " : "";

    private static bool CanBeDestroyed(ITypeSymbol type) =>
        type.TypeKind == TypeKind.Interface || type.Inherits("Engine.EngineObject");

    /// <summary>A span is read as the array or text that converts to it.</summary>
    private static string Carrier(ITypeSymbol type) =>
        !type.IsRefLikeType ? type.Code()
        : type.ItemType()!.SpecialType == SpecialType.System_Char ? "string"
        : type.ItemType()!.Code() + "[]";
}
