using System.Text.Unicode;

namespace Scripting;

// Typed values. A name says which argument an error is about; without one it is told by its number.
public readonly unsafe partial struct LuaStack
{
    public void Push<T>(T value)
    {
        if (value is null)
            PushNil();
        else
            Converter<T>.Instance.Push(this, value);
    }

    /// <summary>The value as a <typeparamref name="T"/>. Nil is refused.</summary>
    public T Get<T>(int index, string? name = null) => Read<T>(index, Peek(index), name);

    /// <summary>As <see cref="Get"/>, but nil gives the type's default.</summary>
    public T? GetOptional<T>(int index, string? name = null) => GetOptional<T>(index, Peek(index), name);

    /// <summary>As <see cref="Get"/>, but a destroyed object is refused too.</summary>
    public T GetLive<T>(int index, string? name = null) where T : class => GetLive<T>(index, Peek(index), name);

    /// <summary>
    /// Looks at the first values from index 1 on in one go, and gives them with <see cref="Count"/>. The reads below
    /// take such a look in place of the index's value; it holds while the stack below the top stays as it is, which
    /// reading arguments does. <paramref name="plan"/> is the generator's: how many values to look at, at most
    /// <see cref="LuaArguments.Size"/>, in its three low bits; then, for each count of values on the stack (1, 2, 3, 4,
    /// then 5 or more), two bits an index from the first: 1 for a number, 2 for an object or struct (a box of ours),
    /// where the forms that take that many agree. Those kinds are tried first; the look is the same either way. For a
    /// function pushed with its plan, luahost.c makes the look before the call crosses, and this only takes it;
    /// otherwise it is made in <paramref name="room"/>.
    /// </summary>
    public ref readonly LuaArguments LookAtArguments(ref LuaArguments room, int plan, out int count)
    {
        if (State.TakeLook(plan) is var made && made != null)
        {
            count = made->Top;
            return ref made->Values;
        }
        fixed (LuaArguments* start = &room)
            count = Native.host_peek_arguments(thread, (LuaValue*)start, Math.Min(plan & 7, LuaArguments.Size), plan);
        return ref room;
    }

    public T Get<T>(int index, in LuaValue value, string? name = null) => Read<T>(index, value, name);

    public T? GetOptional<T>(int index, in LuaValue value, string? name = null) =>
        value.Kind != LuaKind.Nil ? Read<T>(index, value, name) : default;

    public T GetLive<T>(int index, in LuaValue value, string? name = null) where T : class
    {
        var found = Read<T>(index, value, name);
        return found is EngineObject { IsAlive: false } dead
            ? throw BadArgument(index, name, $"the {dead.GetType().Name} has been destroyed")
            : found;
    }

    /// <summary>The struct inside a Lua value, so that a change to it is seen by the script.</summary>
    public ref T GetInPlace<T>(int index, string? name = null) where T : struct
    {
        Get<T>(index, name);
        return ref ((StructConverter<T>)Converter<T>.Instance).Locate(this, Peek(index));
    }

    /// <summary>A string's or byte array's bytes, without a copy. They are good while the value stays on the stack.</summary>
    public ReadOnlySpan<byte> GetBytes(int index, string? name = null) =>
        Peek(index) is { Kind: LuaKind.String } text ? text.Bytes : Get<byte[]>(index, name);

    /// <summary>
    /// A Lua function as a delegate, through <paramref name="bind"/>. The same function always gives an equal delegate,
    /// so that it can be removed from an event again.
    /// </summary>
    public T? GetCallback<T>(int index, string name, Func<LuaFunction, T> bind, bool optional = false) where T : Delegate =>
        KindOf(index) == LuaKind.Function ? bind(State.Callbacks.For(this, index))
        : optional ? GetOptional<T>(index, name)
        : Get<T>(index, name);

    /// <summary>The arguments from this one on, or the items of a sequence given in their place.</summary>
    public T[] GetRest<T>(int first, string name, bool optional)
    {
        if (Count == first && typeof(T) != typeof(object) && !Is<T>(first) && Is<T[]>(first))
            return Get<T[]>(first, name);
        var items = new T[Math.Max(Count - first + 1, 0)];
        for (int i = 0; i < items.Length; i++)
            items[i] = optional || typeof(T) == typeof(object) ? GetOptional<T>(first + i, name)! : Get<T>(first + i, name);
        return items;
    }

    public bool Is<T>(int index, Fit atLeast = Fit.Loose, bool optional = false) => Is<T>(index, Peek(index), atLeast, optional);

    public bool Is<T>(int index, in LuaValue value, Fit atLeast = Fit.Loose, bool optional = false) =>
        value.Kind != LuaKind.Nil ? Converter<T>.Instance.Measure(this, index, value) >= atLeast : optional;

    /// <summary>Pops the top value and returns it; nil gives the type's default.</summary>
    public T? Take<T>(string? name = null)
    {
        var value = GetOptional<T>(-1, name);
        Pop();
        return value;
    }

    /// <summary>The value's kind in an error message's words.</summary>
    public string Describe(int index) => Peek(index) switch
    {
        { Kind: LuaKind.Integer } value => $"number {value.Integer}",
        { Kind: LuaKind.Float } value => FormattableString.Invariant($"number {value.Float}"),
        { Kind: LuaKind.String } value when !Utf8.IsValid(value.Bytes) => "a string that is not valid UTF-8",
        { Kind: LuaKind.Object } value => ObjectAt(value) is { } target ? ShortName.Of(target.GetType()) : "a released object",
        { Kind: LuaKind.Struct } value => ShortName.Of(value.StructType),
        { Kind: LuaKind.LightUserdata } => "userdata",
        var value => value.Kind.ToString().ToLowerInvariant(),
    };

    public ArgumentException BadArgument(int index, string? name, string problem) =>
        new($"bad argument {(name is null ? $"#{index}" : $"'{name}'")} ({problem})");

    /// <summary>The error for arguments, from the first on, that fit none of a method's forms.</summary>
    public ArgumentException NoOverload(int first, string forms)
    {
        var given = Enumerable.Range(first, Math.Max(Count - first + 1, 0)).Select(Describe);
        return new($"no form takes ({string.Join(", ", given)}); expected {forms.Replace("\n", " or ")}");
    }

    /// <summary>
    /// The object that a look found in a box of ours, or null for any other value. A binding checks its type itself, and
    /// leaves whatever it does not take to the reads above.
    /// </summary>
    public object? ObjectIn(in LuaValue value) => ObjectAt(value);

    internal object? ObjectAt(in LuaValue value) => value.Kind == LuaKind.Object ? State.Objects[value.Slot] : null;

    private T Read<T>(int index, in LuaValue value, string? name)
    {
        var converter = Converter<T>.Instance;
        return converter.Measure(this, index, value) == Fit.None
            ? throw Mismatch(index, name, converter)
            : converter.Read(this, index, value);
    }

    private ArgumentException Mismatch(int index, string? name, Converter converter) =>
        BadArgument(index, name, $"expected {converter.Expected}, got {Describe(index)}");
}
