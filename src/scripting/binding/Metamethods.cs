/*
 * Serves text, equality and iteration for bound values. Arguments are read from the stack by
 * position, results are pushed, and the return value is their count. Pairs pushes a Cursor beside
 * the step function; NextPair takes it as argument 1 and advances it, so the loop's position lives
 * there.
 */
using System.Collections;
using System.Globalization;

namespace Scripting;

/// <summary>What all bound values can do, whatever their class.</summary>
internal static class Metamethods
{
    public static int ToText(LuaStack stack)
    {
        stack.Push(Convert.ToString(stack.Get<object>(1), CultureInfo.InvariantCulture));
        return 1;
    }

    public static int Equal(LuaStack stack)
    {
        stack.Push(stack.Is<object>(1) && stack.Is<object>(2) && stack.Get<object>(1).Equals(stack.Get<object>(2)));
        return 1;
    }

    /// <summary>A map gives its keys and values, any other collection its items with their places from 0.</summary>
    public static int Pairs(LuaStack stack)
    {
        var collection = stack.Get<IEnumerable>(1);
        stack.PushReference(stack.State.PairsStep);
        // IDictionary's own enumerator yields DictionaryEntry, which the cast in NextPair needs; a
        // Dictionary's plain one yields KeyValuePair.
        stack.Push(
            new Cursor((collection as IDictionary)?.GetEnumerator() ?? collection.GetEnumerator(), collection is IDictionary));
        return 2;
    }

    public static int NextPair(LuaStack stack)
    {
        var cursor = stack.Get<Cursor>(1);
        // Lua reads no results as nil, which ends the loop.
        if (!cursor.Items.MoveNext())
            return 0;
        var (key, value) = cursor.HasKeys ? (DictionaryEntry)cursor.Items.Current : new(cursor.Place++, cursor.Items.Current);
        stack.Push(key);
        stack.Push(value);
        return 2;
    }

    private sealed record Cursor(IEnumerator Items, bool HasKeys)
    {
        public int Place { get; set; }
    }
}
