using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>Lua's types, with integers and the binding's two sorts of userdata told apart.</summary>
public enum LuaKind
{
    Nil,
    Boolean,
    LightUserdata,
    Float,
    String,
    Table,
    Function,
    Userdata,
    Thread,
    Integer,
    Object,
    Struct,
}

/// <summary>
/// A look at one value, as luahost.c fills it in. Its pointer is good while the value stays on the stack. Bindings take
/// one for each argument with <see cref="LuaStack.LookAtArguments"/> and hand it back to the stack's reads.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public readonly unsafe struct LuaValue
{
    [FieldOffset(0)] internal readonly LuaKind Kind;
    [FieldOffset(8)] internal readonly long Integer;
    [FieldOffset(8)] internal readonly double Float;
    [FieldOffset(8)] internal readonly nint Pointer;
    [FieldOffset(16)] internal readonly nint Length;
    [FieldOffset(16)] internal readonly nint TypeHandle;

    internal ReadOnlySpan<byte> Bytes => new((void*)Pointer, checked((int)Length));

    /// <summary>Where an object's box keeps its place in the <see cref="ObjectTable"/>.</summary>
    internal ref int Slot => ref *(int*)Pointer;

    internal Type StructType => Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(TypeHandle))!;
}

/// <summary>
/// Room for a look at the first arguments of a call. A local of this kind, unlike a <c>stackalloc</c>, leaves the
/// function that holds it to be optimised by what its runs show.
/// </summary>
[InlineArray(Size)]
public struct LuaArguments
{
    public const int Size = 4;

    private LuaValue first;
}

/// <summary>A look at the first arguments that luahost.c made by a binding's plan before the call crossed.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct LuaLook
{
    public int Top;
    public int Plan;
    public LuaArguments Values;
}
