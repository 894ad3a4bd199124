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
        string read = $"s.{method}<{Carrier(type)}>({index}, {Look(index, seen)}\"{name}\")";
        return ObjectFirst(type, index, seen, method == "GetLive", read);
    }

    /// <summary>A destroyed object answers only whether it is alive and what it was.</summary>
    public static string ReadSelf(ITypeSymbol owner, ISymbol member, int seen = 0)
    {
        string method = CanBeDestroyed(owner) && member.Name is not ("IsAlive" or "ToString") ? "GetLive" : "Get";
        return owner.IsValueType
            ? $"ref var self = ref s.GetInPlace<{owner.Code()}>(1, \"self\");"
            : $"var self = {ObjectFirst(owner, 1, seen, method == "GetLive", Self(owner, method, seen))};";
    }

    private static string Self(ITypeSymbol owner, string method, int seen) =>
        $"s.{method}<{owner.Code()}>(1, {Look(1, seen)}\"self\")";

    /// <summary>
    /// An object that the look found in a box of ours is taken as it is, when it is of the type (and alive, where that
    /// is asked): without the read's generic code, which a build with no JIT shares among all classes and so looks its
    /// converter up at run time. Anything else takes the read, which also words the errors.
    /// </summary>
    private static string ObjectFirst(ITypeSymbol type, int index, int seen, bool live, string read)
    {
        if (index > seen || type.IsValueType || ExpectedOf(type) != 2)
            return read;
        // The same test as the read's, so that the two cannot disagree.
        string found = $"found{index}";
        string alive = live ? $" && {found} is not global::Engine.EngineObject {{ IsAlive: false }}" : "";
        return $"s.ObjectIn(in {Seen}[{index - 1}]) is {type.Code()} {found}{alive} ? {found} : {read}";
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

    /// <summary>
    /// How a function looks at its first <paramref name="seen"/> arguments, as <c>LuaStack.LookAtArguments</c> takes
    /// it: the number in the three low bits, then, for each count of values on the stack (1, 2, 3, 4, then 5 or more),
    /// two bits an index from the first with what the look tries first there, where the forms that take that many
    /// agree: 1 for a number, 2 for an object or struct, which Lua holds in a box of ours.
    /// </summary>
    public static string Plan(IReadOnlyList<Call> calls, int seen)
    {
        int plan = seen;
        for (int given = 1; given <= MostSeen + 1; given++)
        {
            var taking = calls.Where(call => given > MostSeen ? call.Count >= given || call.HasRest
                : call.HasRest ? call.Count <= given : call.Count == given).ToList();
            // Each count's bits follow the last count's: 2 for one value, 4 for two, and so on.
            int offset = 3 + given * (given - 1);
            for (int index = 1; index <= Math.Min(given, seen); index++)
            {
                var agreed = taking.Select(call => call.TypeAt(index)).OfType<ITypeSymbol>().Select(ExpectedOf)
                    .Distinct().ToList();
                if (agreed.Count == 1)
                    plan |= agreed[0] << (offset + 2 * (index - 1));
            }
        }
        return "0x" + plan.ToString("x");
    }

    private static int ExpectedOf(ITypeSymbol type) => type switch
    {
        INamedTypeSymbol { Name: "Nullable" } nullable => ExpectedOf(nullable.TypeArguments[0]),
        { TypeKind: TypeKind.Enum } or { SpecialType: >= SpecialType.System_Char and <= SpecialType.System_Double } => 1,
        { SpecialType: not SpecialType.None } or { TypeKind: TypeKind.Delegate or TypeKind.Array or TypeKind.TypeParameter } => 0,
        { Name: "LuaFunction" or "LuaTable" or "LuaByteString" or "Type" } => 0,
        _ when type.ContainingNamespace?.ToDisplayString() == "System.Collections.Generic" => 0,
        { TypeKind: TypeKind.Class or TypeKind.Interface or TypeKind.Struct } => 2,
        _ => 0,
    };

    private static string Look(int index, int seen) => index <= seen ? $"in {Seen}[{index - 1}], " : "";

    private static bool CanBeDestroyed(ITypeSymbol type) =>
        type.TypeKind == TypeKind.Interface || type.Inherits("Engine.EngineObject");

    /// <summary>A span is read as the array or text that converts to it.</summary>
    private static string Carrier(ITypeSymbol type) =>
        !type.IsRefLikeType ? type.Code()
        : type.ItemType()!.SpecialType == SpecialType.System_Char ? "string"
        : type.ItemType()!.Code() + "[]";
}
