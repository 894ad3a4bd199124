using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Scripting.Generator;

/// <summary>Writes the members of one class, each as a <c>Member</c> with the functions that Lua calls.</summary>
internal sealed class ClassWriter(CodeWriter code, BindingList list)
{
    private readonly Signatures signatures = new(list);

    /// <summary>Returns the expression that stands for the class in the list.</summary>
    public string Write(BoundClass bound, string name)
    {
        var parameters = bound.Type is INamedTypeSymbol { IsDefinition: true } named ? named.TypeParameters : [];
        string generic = parameters.IsEmpty ? "" : $"<{string.Join(", ", parameters.Select(parameter => parameter.Name))}>";
        // A generic type's members are closed over type arguments by the lists above this one as well.
        if (!parameters.IsEmpty)
            code.Line("[global::System.ComponentModel.EditorBrowsable(global::System.ComponentModel.EditorBrowsableState.Never)]");
        string access = parameters.IsEmpty ? "private" : "public";
        code.Open($"{access} static class {name}{generic}{string.Concat(parameters.Select(Constraints))}");
        code.Open("public static Member[] Describe() => new Member[]");
        foreach (var members in bound.Members)
            WriteMember(bound, members.Key, [.. members]);
        code.Close(";").Close();

        if (parameters.IsEmpty)
            return $"new(typeof({bound.Type.Code()}), {(bound.Name is null ? "null" : Quote(bound.Name))}, {name}.Describe)";
        string definition = ((INamedTypeSymbol)bound.Type).ConstructUnboundGenericType().Code();
        return $"new(typeof({definition}), typeof({name}<{new string(',', parameters.Length - 1)}>))";
    }

    private static string Quote(string text) => SymbolDisplay.FormatLiteral(text, quote: true);

    private static string Constraints(ITypeParameterSymbol parameter)
    {
        List<string> constraints =
        [
            .. parameter.HasReferenceTypeConstraint ? ["class"] : Array.Empty<string>(),
            .. parameter.HasValueTypeConstraint ? ["struct"] : Array.Empty<string>(),
            .. parameter.ConstraintTypes.Select(Symbols.Code),
            .. parameter.HasConstructorConstraint ? ["new()"] : Array.Empty<string>(),
        ];
        return constraints.Count > 0 ? $" where {parameter.Name} : {string.Join(", ", constraints)}" : "";
    }

    private static bool IsPublic(IMethodSymbol? accessor) =>
        accessor is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };

    /// <summary>An override may declare one accessor and inherit the other.</summary>
    private static IPropertySymbol Original(IPropertySymbol property) =>
        property.OverriddenProperty is { } overridden ? Original(overridden) : property;

    private void WriteMember(BoundClass bound, string name, List<ISymbol> members)
    {
        var owner = bound.Type;
        switch (members[0])
        {
            case IMethodSymbol:
                WriteFunction(owner, name, [.. members.OfType<IMethodSymbol>()]);
                break;
            case IFieldSymbol field:
                WriteValue(owner, name, field, field.Type, readable: true, writable: !field.IsReadOnly && !field.IsConst);
                break;
            case IPropertySymbol property:
                var original = Original(property);
                WriteValue(owner, name, property, property.Type, IsPublic(original.GetMethod), IsPublic(original.SetMethod));
                if (name == "Count" && !property.IsStatic)
                    WriteValue(owner, "__len", property, property.Type, readable: true, writable: false);
                break;
            case IEventSymbol raised:
                WriteEvent(owner, raised);
                break;
        }
    }

    private void Begin(string kind, string name, bool isStatic, string signature) =>
        code.Line($"new(MemberKind.{kind}, {Quote(name)}, {(isStatic ? "true" : "false")}, {Quote(signature)},");

    private void OpenAccessor(ITypeSymbol owner, ISymbol member)
    {
        code.Open("static s =>");
        if (!member.IsStatic)
            code.Line(Values.ReadSelf(owner, member));
    }

    private void WriteValue(ITypeSymbol owner, string name, ISymbol member, ITypeSymbol type, bool readable, bool writable)
    {
        var key = (member as IPropertySymbol)?.Parameters.FirstOrDefault()?.Type;
        string place = Values.Receiver(owner, member) + (key is null ? $".@{member.Name}" : $"[{Values.Read(key, 2, "key")}]");
        string kind = key is not null ? "Indexer" : name == "__len" ? "Operator" : "Property";
        Begin(kind, name, member.IsStatic, (key is null ? "" : $"[{signatures.Of(key)}] ") + signatures.Of(type));
        if (readable)
        {
            OpenAccessor(owner, member);
            code.Line($"s.Push({place});").Line("return 1;").Close(",");
        }
        else
        {
            code.Line("null,");
        }

        if (writable && type.CanLeaveLua())
        {
            OpenAccessor(owner, member);
            code.Line($"{place} = {Values.Read(type, 3, "value")};").Line("return 0;").Close("),");
        }
        else
        {
            code.Line("null),");
        }
    }

    private void WriteEvent(ITypeSymbol owner, IEventSymbol raised)
    {
        string place = $"{Values.Receiver(owner, raised)}.@{raised.Name}";
        var arguments = raised.Type.Invoker()!.Parameters.Select(parameter => signatures.Of(parameter.Type));
        Begin("Event", raised.Name, raised.IsStatic, $"({string.Join(", ", arguments)})");
        OpenAccessor(owner, raised);
        code.Line($"s.Push<BoundEvent>(new BoundEvent<{raised.Type.Code()}>(");
        code.Line($"    {Values.Binder(raised.Type)}, h => {place} += h, h => {place} -= h));");
        code.Line("return 1;").Close("),");
    }

    /// <summary>Chooses by the number of arguments, then by their kinds in the order of declaration.</summary>
    private void WriteFunction(ITypeSymbol owner, string name, List<IMethodSymbol> methods)
    {
        var first = methods[0];
        bool isStatic = first is { IsStatic: true, IsExtensionMethod: false } or { MethodKind: MethodKind.Constructor };
        string forms = string.Join("\n", methods.Select(signatures.Of).Distinct());
        string kind = name == "new" ? "Constructor" : first.MethodKind == MethodKind.Ordinary ? "Method" : "Operator";
        Begin(kind, name, isStatic, forms);
        code.Open("static s =>");

        // One native look at the arguments costs less than one for each, and one made before the call crosses less still.
        var calls = methods.SelectMany(method => Call.FormsOf(owner, method)).ToList();
        int seen = Math.Min(calls.Max(call => call.Count), Values.MostSeen);
        string plan = "0";
        if (seen > 0)
        {
            plan = Values.Plan(calls, seen);
            code.Line("var room = new LuaArguments();");
            code.Line($"ref readonly var {Values.Seen} = ref s.LookAtArguments(ref room, {plan}, out int count);");
        }
        else
        {
            code.Line("int count = s.Count;");
        }

        // Lua hands a unary operator its operand twice.
        if (name == "__unm")
            code.Line("count = 1;");
        foreach (int count in calls.Where(call => !call.HasRest).Select(call => call.Count).Distinct())
        {
            WriteChoice(
                $"count == {count}", [.. calls.Where(call => call.HasRest ? call.Count <= count : call.Count == count)], seen);
        }
        foreach (var group in calls.Where(call => call.HasRest).GroupBy(call => call.Count).OrderByDescending(group => group.Key))
            WriteChoice($"count >= {group.Key}", [.. calls.Where(call => call.HasRest && call.Count <= group.Key)], seen);

        // A call with a dot for the colon is the likeliest reason to get here, and a wrong self says so best.
        if (!isStatic)
            code.Line($"s.Get<{owner.Code()}>(1, \"self\");");
        code.Line($"throw s.NoOverload({(isStatic && first.IsStatic ? 1 : 2)}, {Quote(forms)});").Close($", Plan: {plan}),");
    }

    private void WriteChoice(string condition, List<Call> calls, int seen)
    {
        code.Open($"if ({condition})");
        if (calls.Count == 1)
        {
            calls[0].Write(code, seen);
        }
        else
        {
            code.Open("for (var fit = Fit.Exact; fit > Fit.None; fit--)");
            foreach (var call in calls)
            {
                call.Write(code.Open($"if ({call.Test(seen)})"), seen);
                code.Close();
            }
            code.Close();
        }
        code.Close();
    }
}
