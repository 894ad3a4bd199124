using System.Buffers;
using System.Text;
using static Scripting.Native;

namespace Scripting;

/// <summary>A function that Lua can call. It finds its arguments from index 1 and returns how many results it pushed.</summary>
public delegate int LuaMethod(LuaStack stack);

/// <summary>
/// The value stack of one call. Indices count from 1, or from -1 at the top, and must name a value on the stack (only
/// reading may look past the top, where it sees nil). It grows as needed. Every failure is an exception, and an
/// exception that leaves a <see cref="LuaMethod"/> becomes a Lua error.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    private readonly nint thread;

    internal LuaStack(LuaState state, nint thread)
    {
        State = state;
        this.thread = thread;
    }

    public LuaState State { get; }

    /// <summary>The number of values, and so the index of the top one.</summary>
    public int Count
    {
        get => lua_gettop(thread);
        set => lua_settop(thread, value);
    }

    public LuaKind KindOf(int index) => Peek(index).Kind;

    public void Pop(int count = 1) => Count = -count - 1;

    /// <summary>Moves the top value down to the index.</summary>
    public void Insert(int index) => lua_rotate(thread, index, 1);

    public void PushNil() => PushReference(NilReference);

    public void PushCopy(int index) => Pushed(host_push_copy(thread, index));

    /// <summary>Pushes a Lua string of exactly these bytes.</summary>
    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            Check(host_new_string(thread, new() { Bytes = start, Length = bytes.Length }));
    }

    /// <summary>The state keeps the method for good, so this is for setting up. The name leads its error messages.</summary>
    public void PushFunction(string name, LuaMethod method) => PushFunction(name, method, plan: 0);

    /// <summary>A binding's function: luahost.c looks at its arguments by the plan before the call crosses.</summary>
    internal void PushFunction(string name, LuaMethod method, int plan) =>
        Check(host_new_function(thread, new() { First = State.Register(name, method), Second = plan }));

    public void NewTable(int items = 0, int fields = 0) =>
        Check(host_new_table(thread, new() { First = items, Second = fields }));

    /// <summary>Replaces the key on top by its value in the table.</summary>
    public void GetTable(int table) => Check(host_get(thread, table));

    /// <summary>Pops a key and, above it, a value into the table.</summary>
    public void SetTable(int table) => Check(host_set(thread, table));

    /// <summary>Pushes the table's value for this key.</summary>
    public LuaKind GetField<TKey>(int table, TKey key)
    {
        table = Absolute(table);
        Push(key);
        GetTable(table);
        return KindOf(-1);
    }

    /// <summary>Pops the top value into the table under this key.</summary>
    public void SetField<TKey>(int table, TKey key)
    {
        table = Absolute(table);
        Push(key);
        Insert(-2);
        SetTable(table);
    }

    /// <summary>As <see cref="GetField"/>, without metamethods. Anything but a table gives nil.</summary>
    public LuaKind GetRawField<TKey>(int table, TKey key)
    {
        table = Absolute(table);
        if (KindOf(table) != LuaKind.Table)
        {
            PushNil();
            return LuaKind.Nil;
        }
        Push(key);
        lua_rawget(thread, table);
        return KindOf(-1);
    }

    /// <summary>As <see cref="SetField"/>, without metamethods.</summary>
    public void SetRawField<TKey>(int table, TKey key)
    {
        table = Absolute(table);
        Push(key);
        Insert(-2);
        Check(host_raw_set(thread, table));
    }

    /// <summary>Pops the top table and makes it the metatable of the one at the index.</summary>
    public void SetMetatable(int table) => Check(host_set_metatable(thread, table));

    /// <summary>What Lua's # gives.</summary>
    public long Length(int index)
    {
        Check(host_length(thread, index));
        return Take<long>();
    }

    /// <summary>Replaces the key on top (nil at first) by the table's next key and value; at the end it only pops.</summary>
    public bool Next(int table)
    {
        Check(host_next(thread, table));
        if (KindOf(-2) != LuaKind.Nil)
            return true;
        Pop(2);
        return false;
    }

    /// <summary>Replaces a function and the arguments above it by its results.</summary>
    public void Call(int arguments, int results)
    {
        State.Nesting.Enter();
        int status = host_call(thread, arguments, results);
        State.Nesting.Leave();
        Check(status);
    }

    /// <summary>What Lua's tostring gives, with bytes that are not UTF-8 replaced.</summary>
    public string ToText(int index)
    {
        Check(host_to_text(thread, index));
        return TakeText();
    }

    /// <summary>For bookkeeping that calls no script, and so may run even while a runaway recursion unwinds.</summary>
    internal void CallLibrary(int arguments) => Check(host_call(thread, arguments, 0));

    internal LuaValue Peek(int index)
    {
        LuaValue value;
        host_peek(thread, index, &value);
        return value;
    }

    internal int Absolute(int index) => index > 0 ? index : Count + index + 1;

    internal long RawLength(int index) => lua_rawlen(thread, index);

    internal void PushBoolean(bool value) => Pushed(host_push_boolean(thread, value ? 1 : 0));

    internal void PushInteger(long value) => Pushed(host_push_integer(thread, value));

    internal void PushNumber(double value) => Pushed(host_push_number(thread, value));

    internal void PushReference(int reference) => Pushed(host_push_reference(thread, reference));

    internal void PushCachedBox(int slot) => Pushed(host_push_box(thread, slot));

    internal void PushCModule(CModule module) => Pushed(host_push_c_module(thread, (int)module));

    /// <summary>Lua's print, with the method to give each line to, which finds it as the only argument.</summary>
    internal void PushPrint(LuaMethod write) => Check(host_new_print(thread, new() { First = State.Register("print", write) }));

    /// <summary>A searcher for <c>package.searchers</c> that looks like Lua's own.</summary>
    internal void PushSearcher(LuaMethod search) =>
        Check(host_new_searcher(thread, new() { First = State.Register("require", search) }));

    internal void PushAccessor(string name, LuaMethod resolve) =>
        Check(host_new_accessor(thread, new() { First = State.Register(name, resolve) }));

    internal void PushBox<T>(T payload, nint typeHandle, int metatable) where T : unmanaged =>
        Check(host_new_box(thread, new() { Bytes = &payload, Length = sizeof(T), Type = typeHandle, First = metatable }));

    internal void PushText(ReadOnlySpan<char> text)
    {
        byte[]? rented = text.Length > 128 ? ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text)) : null;
        var bytes = rented ?? stackalloc byte[3 * 128];
        PushBytes(bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>
    /// Never throws. Should making the message run a failing finaliser, that one's message stands in its place.
    /// </summary>
    internal void ReplaceAllByMessage(string message)
    {
        Count = 0;
        byte[] bytes = Encoding.UTF8.GetBytes(message);
        fixed (byte* start = bytes)
            _ = host_new_string(thread, new() { Bytes = start, Length = bytes.Length });
    }

    /// <summary>Compiles a chunk and pushes it. As in a file, a byte-order mark is skipped.</summary>
    internal void Load(ReadOnlySpan<byte> code, string name)
    {
        if (code.StartsWith(Encoding.UTF8.Preamble))
            code = code[Encoding.UTF8.Preamble.Length..];
        Check(host_load(thread, code, code.Length, name));
    }

    /// <summary>Keeps the value alive under a number, until that is released.</summary>
    internal int Reference(int index)
    {
        Check(host_reference(thread, index));
        return Take<int>();
    }

    /// <summary>It fails only when Lua's stack is used up. Either way it may leave a value on top.</summary>
    internal bool TryRelease(int reference) => host_release(thread, new() { First = reference }) == 0;

    /// <summary>A full collection, or as much of one as allocating this much would have brought.</summary>
    internal void Collect(int kilobytes = 0)
    {
        Check(host_collect(thread, new() { First = kilobytes }));
        Pop();
    }

    private static void Pushed(int succeeded)
    {
        if (succeeded == 0)
            throw new LuaException("stack overflow");
    }

    private void Check(int status)
    {
        if (status != 0)
            throw Failure(status == StackFull ? "stack overflow" : TakeText());
    }

    private LuaException Failure(string message)
    {
        State.Nesting.NoteError(message);
        return new(message, State.TakeFault(message));
    }

    private string TakeText()
    {
        string text = Peek(-1) is { Kind: LuaKind.String } value ? Encoding.UTF8.GetString(value.Bytes) : Describe(-1);
        Pop();
        return text;
    }
}
