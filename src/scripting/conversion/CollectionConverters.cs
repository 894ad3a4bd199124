namespace Scripting;

/// <summary>A Lua sequence, or any other collection of the right items, passes for an array or list as a copy.</summary>
internal sealed class SequenceConverter<T, TItem> : ObjectConverter<T> where T : class
{
    public override string Expected => $"sequence of {Converter<TItem>.Instance.Expected}";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value)
    {
        if (value.Kind != LuaKind.Table)
            return stack.ObjectAt(value) switch { T => Fit.Exact, IEnumerable<TItem> => Fit.Loose, _ => Fit.None };

        // The first item tells overloads apart; a wrong one is reported, with its place, when the sequence is read.
        stack.GetRawField(index, 1);
        bool exact = stack.Is<TItem>(-1, Fit.Exact, optional: true);
        stack.Pop();
        return exact ? Fit.Exact : Fit.Loose;
    }

    public override T Read(LuaStack stack, int index, in LuaValue value)
    {
        object? given = stack.ObjectAt(value);
        if (given is T same)
            return same;
        var items = given is IEnumerable<TItem> other ? [.. other] : ReadItems(stack, index);
        return items as T ?? (T)(object)items.ToArray();
    }

    private static List<TItem> ReadItems(LuaStack stack, int table)
    {
        List<TItem> items = [];
        for (long place = 1, count = stack.RawLength(table); place <= count; place++)
        {
            stack.GetRawField(table, place);
            items.Add(stack.Get<TItem>(-1, stack.Is<TItem>(-1) ? null : $"item {place}"));
            stack.Pop();
        }
        return items;
    }
}

/// <summary>A Lua table passes for a map as a copy.</summary>
internal sealed class MapConverter<T, TKey, TValue> : ObjectConverter<T> where T : class where TKey : notnull
{
    public override string Expected => "table";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        value.Kind == LuaKind.Table ? Fit.Exact : base.Measure(stack, index, value);

    public override T Read(LuaStack stack, int index, in LuaValue value)
    {
        if (value.Kind != LuaKind.Table)
            return base.Read(stack, index, value);
        Dictionary<TKey, TValue> map = [];
        index = stack.Absolute(index);
        for (stack.PushNil(); stack.Next(index); stack.Pop())
            map[stack.Get<TKey>(-2, "key")] = stack.Get<TValue>(-1, "value");
        return (T)(object)map;
    }
}
