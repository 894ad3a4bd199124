using Microsoft.CodeAnalysis;

namespace Scripting.Generator;

/// <summary>
/// One way to call a method: with its first <paramref name="Given"/> parameters, the rest left to their defaults.
/// </summary>
/// <param name="Owner">The class that scripts call it on.</param>
internal sealed record Call(ITypeSymbol Owner, IMethodSymbol Method, int Given)
{
    public bool IsConstructor => Method.MethodKind == MethodKind.Constructor;

    public bool HasSelf => !Method.IsStatic && !IsConstructor;

    public bool HasRest => Given > 0 && IsRest(Method.Parameters[Given - 1]);

    /// <summary>The number of values on the stack, without the rest. A constructor is given its class first.</summary>
    public int Count => First + Given - (HasRest ? 2 : 1);

    private int First => Method.IsStatic ? 1 : 2;

    public static IEnumerable<Call> FormsOf(ITypeSymbol owner, IMethodSymbol method)
    {
        int required = method.Parameters.Count(parameter => !parameter.IsOptional && !IsRest(parameter));
        for (int given = required; given <= method.Parameters.Length; given++)
        {
            if (given == method.Parameters.Length || !IsRest(method.Parameters[given]))
                yield return new(owner, method, given);
        }
    }

    public static bool IsRest(IParameterSymbol parameter) => parameter.IsParams && parameter.Type.ItemType() is not null;

    /// <summary>The return value, a tuple's items one by one, then the out and ref parameters.</summary>
    public static IEnumerable<ITypeSymbol> ResultsOf(IMethodSymbol method)
    {
        IEnumerable<ITypeSymbol> returned = method switch
        {
            { ReturnsVoid: true } => [],
            { ReturnType: INamedTypeSymbol { IsTupleType: true } tuple } => tuple.TupleElements.Select(item => item.Type),
            _ => [method.ReturnType],
        };
        return returned.Concat(method.Parameters.Where(IsResult).Select(parameter => parameter.Type));
    }

    /// <summary>The type that this form reads at a stack index, if it reads one there.</summary>
    public ITypeSymbol? TypeAt(int index)
    {
        if (index == 1 && !Method.IsStatic)
            return IsConstructor ? null : Owner;
        var parameter = Method.Parameters.Take(Given).FirstOrDefault(parameter => First + parameter.Ordinal == index)
            ?? (HasRest ? Method.Parameters[Given - 1] : null);
        return parameter switch
        {
            null or { RefKind: RefKind.Out } => null,
            _ when IsRest(parameter) => parameter.Type.ItemType(),
            _ => parameter.Type,
        };
    }

    /// <summary>The condition under which the arguments suit this form, at the fit being tried.</summary>
    /// <param name="seen">How many arguments, from the first, were looked at in one go.</param>
    public string Test(int seen)
    {
        var tests = Method.Parameters.Take(Given)
            .Where(parameter => parameter.RefKind != RefKind.Out)
            .Select(parameter => (parameter.Type, IsRest: IsRest(parameter), Index: First + parameter.Ordinal))
            .Select(at => at.IsRest
                ? $"({Values.Test(at.Type, at.Index, seen)} || s.Is<{at.Type.ItemType()!.Code()}>({at.Index}, fit, true))"
                : Values.Test(at.Type, at.Index, seen));
        return string.Join(" && ", tests.DefaultIfEmpty("fit == Fit.Exact"));
    }

    public void Write(CodeWriter code, int seen)
    {
        if (HasSelf)
            code.Line(Values.ReadSelf(Owner, Method, seen));
        var parameters = Method.Parameters.Take(Given).ToList();
        foreach (var parameter in parameters)
        {
            int index = First + parameter.Ordinal;
            string value = parameter.RefKind == RefKind.Out ? "default"
                : IsRest(parameter) ? ReadRest(parameter, index)
                : Values.Read(parameter.Type, index, parameter.Name, seen);
            code.Line($"{parameter.Type.Code()} a{parameter.Ordinal} = {value};");
        }

        string call = Expression([.. parameters.Select(parameter => Modifier(parameter) + "a" + parameter.Ordinal)]);
        List<string> results = [];
        if (Method.ReturnsVoid && !IsConstructor)
        {
            code.Line(call + ";");
        }
        else
        {
            code.Line($"var result = {call};");
            results.AddRange(Method.ReturnType is INamedTypeSymbol { IsTupleType: true } tuple
                ? tuple.TupleElements.Select((_, i) => $"result.Item{i + 1}")
                : ["result"]);
        }

        results.AddRange(parameters.Where(IsResult).Select(parameter => "a" + parameter.Ordinal));
        results.ForEach(result => code.Line($"s.Push({result});"));
        code.Line($"return {results.Count};");
    }

    private static string ReadRest(IParameterSymbol rest, int index)
    {
        var item = rest.Type.ItemType()!;
        string optional = item.NullableAnnotation == NullableAnnotation.Annotated ? "true" : "false";
        return $"s.GetRest<{item.Code()}>({index}, \"{rest.Name}\", {optional})";
    }

    private static bool IsResult(IParameterSymbol parameter) => parameter.RefKind is RefKind.Out or RefKind.Ref;

    private static string Modifier(IParameterSymbol parameter) =>
        parameter.RefKind switch { RefKind.None => "", RefKind.Out => "out ", RefKind.Ref => "ref ", _ => "in " };

    private string Expression(string[] arguments) => Method switch
    {
        { MethodKind: MethodKind.Constructor } => $"new {Owner.Code()}({string.Join(", ", arguments)})",
        { Name: "op_UnaryNegation" } => "-a0",
        { MethodKind: MethodKind.UserDefinedOperator } =>
            $"a0 {Method.Name switch { "op_Addition" => '+', "op_Subtraction" => '-', "op_Multiply" => '*', _ => '/' }} a1",
        _ => $"{Values.Receiver(Owner, Method)}.@{Method.Name}({string.Join(", ", arguments)})",
    };
}
