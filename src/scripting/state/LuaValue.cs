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

/// <summary>A look at one value, as luahost.c fills it in. Its pointer is good while the value stays on the stack.</summary>
[StructLayout(LayoutKind.Explicit)]
internal readonly unsafe struct LuaValue
{
    [FieldOffset(0)] public readonly LuaKind Kind;
    [FieldOffset(8)] public readonly long Integer;
    [FieldOffset(8)] public readonly double Float;
    [FieldOffset(8)] public readonly nint Pointer;
    [FieldOffset(16)] public readonly nint Length;
    [FieldOffset(16)] public readonly nint TypeHandle;

    public ReadOnlySpan<byte> Bytes => new((void*)Pointer, checked((int)Length));

    /// <summary>Where an object's box keeps its place in the <see cref="ObjectTable"/>.</summary>
    public ref int Slot => ref *(int*)Pointer;

    public Type StructType => Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(TypeHandle))!;
}
