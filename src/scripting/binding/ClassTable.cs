/*
 * Builds the Lua tables that stand for classes and the metatables of their objects, and keeps both
 * by .NET type for one state. Publish puts each named class under its dotted path in the globals,
 * while MetatableOf makes a metatable when it is first asked for. Both rely on StartMetatable,
 * whose accessors find members through MemberLookup. Negative stack indexes count from the top, so
 * every push and pop here must stay in balance.
 */
using System.Collections;

namespace Scripting;

/// <summary>One state's view of the bindings: the tables that stand for classes, and the metatables of their objects.</summary>
internal sealed class ClassTable(Bindings bindings)
{
    private static readonly string[] Operators = ["__add", "__sub", "__mul", "__div", "__unm", "__len"];

    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<Type, int> tables = [];
    /// <summary>
    /// Keyed by the table's address. The reference held in the field above keeps the table from
    /// being collected and its address from being used again.
    /// </summary>
    private readonly Dictionary<nint, Type> typeByTable = [];

    public Type? TypeOf(in LuaValue value) => value.Kind == LuaKind.Table ? typeByTable.GetValueOrDefault(value.Pointer) : null;

    /// <summary>
    /// A type that was not published under a name gives nil.
    /// </summary>
    public void PushClass(LuaStack stack, Type type) => stack.PushReference(tables.GetValueOrDefault(type, Native.NilReference));

    public void Publish(LuaStack stack)
    {
        // In the order of their names, a class is there before those nested in it.
        var named = bindings.Types.Where(bound => bound.Name is not null);
        // If a nested class came first, OpenScope would make a plain table for the outer name, and
        // the outer class would then replace it and lose the nested one.
        foreach (var bound in named.OrderBy(bound => bound.Name, StringComparer.Ordinal))
        {
            int count = stack.Count;
            string[] path = bound.Name!.Split('.');
            stack.PushReference(Native.GlobalsReference);
            foreach (string scope in path[..^1])
                OpenScope(stack, scope);
            NewClass(stack, bound.Type);
            stack.SetRawField(-2, path[^1]);
            // Drops the globals and every scope table that OpenScope left on the stack.
            stack.Count = count;
        }
    }

    /// <summary>The reference of the metatable for this type's objects.</summary>
    public int MetatableOf(LuaStack stack, Type type) =>
        metatables.TryGetValue(type, out int known) ? known : metatables[type] = NewMetatable(stack, type);

    /// <summary>
    /// Leaves exactly one more value on the stack, the scope's table. Access is raw because the
    /// outer scope may be a class, whose accessors would look for a member of that name.
    /// </summary>
    private static void OpenScope(LuaStack stack, string name)
    {
        if (stack.GetRawField(-1, name) == LuaKind.Table)
            return;
        stack.Pop();
        stack.NewTable();
        // Setting the field uses up one value, so a copy is stored and the table itself stays on
        // top as the next scope.
        stack.PushCopy(-1);
        stack.SetRawField(-3, name);
    }

    private static void AddMetamethod(LuaStack stack, string key, string name, LuaMethod method, int plan = 0)
    {
        stack.PushFunction(name, method, plan);
        stack.SetRawField(-2, key);
    }

    private void NewClass(LuaStack stack, Type type)
    {
        stack.NewTable();
        tables[type] = stack.Reference(-1);
        typeByTable[stack.Peek(-1).Pointer] = type;
        StartMetatable(stack, type);
        AddMetamethod(stack, "__call", type.Name, new MemberLookup(bindings, type).Construct);
        stack.SetMetatable(-2);
    }

    private int NewMetatable(LuaStack stack, Type type)
    {
        string name = StartMetatable(stack, type);
        AddMetamethod(stack, "__tostring", name, Metamethods.ToText);
        if (type.IsValueType && Converter.IsPlainData(type))
            AddMetamethod(stack, "__eq", name, Metamethods.Equal);
        else
            AddMetamethod(stack, "__gc", name, ObjectTable.Finalise);
        if (type.IsAssignableTo(typeof(IEnumerable)))
            AddMetamethod(stack, "__pairs", name, Metamethods.Pairs);
        foreach (string key in Operators)
        {
            // Lua looks for operators in the metatable itself and does not go through __index, so
            // they must be copied in here, including those found on base types.
            if (bindings.Find(type, key) is { Member: { Get: { } method } member })
                AddMetamethod(stack, key, $"{name}.{key}", method, member.Plan);
        }

        int reference = stack.Reference(-1);
        stack.Pop();
        return reference;
    }

    private string StartMetatable(LuaStack stack, Type type)
    {
        string name = ShortName.Of(type);
        var lookup = new MemberLookup(bindings, type);
        stack.NewTable();
        stack.PushAccessor(name, lookup.ForReading);
        stack.SetRawField(-2, "__index");
        stack.PushAccessor(name, lookup.ForWriting);
        stack.SetRawField(-2, "__newindex");
        // With __metatable set, a script's getmetatable gets this name instead of the table, and
        // its setmetatable fails.
        foreach (string key in (ReadOnlySpan<string>)["__name", "__metatable"])
        {
            stack.Push(name);
            stack.SetRawField(-2, key);
        }
        return name;
    }
}
