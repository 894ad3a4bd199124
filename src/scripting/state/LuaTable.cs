namespace Scripting;

/// <summary>A Lua table; its metamethods run. Once the state is disposed it reads as empty and ignores writes.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index) : base(stack, index) { }

    /// <summary>What Lua's # gives.</summary>
    public int Length
    {
        get
        {
            if (!State.IsAlive)
                return 0;
            using var visit = State.Enter();
            Push(visit.Stack);
            return checked((int)visit.Stack.Length(-1));
        }
    }

    /// <summary>Nil gives the type's default, a value of another kind an error.</summary>
    public T? Get<T>(string key) => Read<string, T>(key, strict: true);

    /// <summary>The item at a Lua index, which counts from 1.</summary>
    public T? Get<T>(int index) => Read<int, T>(index, strict: true);

    /// <summary>None unless the field is a function. The caller owns the reference.</summary>
    public LuaFunction? GetFunction(string key) => Read<string, LuaFunction>(key, strict: false);

    /// <summary>None unless the field is a table. The caller owns the reference.</summary>
    public LuaTable? GetTable(string key) => Read<string, LuaTable>(key, strict: false);

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        if (!State.IsAlive)
            return;
        using var visit = State.Enter();
        Push(visit.Stack);
        visit.Stack.Push(value);
        visit.Stack.SetField(-2, key);
    }

    /// <summary>
    /// Calls the table's function of this name with the table, as <c>table:name()</c>. A missing one is skipped.
    /// </summary>
    public void CallMethod(string name)
    {
        using var method = GetFunction(name);
        method?.Call(this);
    }

    private T? Read<TKey, T>(TKey key, bool strict)
    {
        if (!State.IsAlive)
            return default;
        using var visit = State.Enter();
        Push(visit.Stack);
        visit.Stack.GetField(-1, key);
        return strict || visit.Stack.Is<T>(-1) ? visit.Stack.GetOptional<T>(-1, key as string ?? "item") : default;
    }
}
