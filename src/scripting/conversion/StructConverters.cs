using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>A struct is copied each time it crosses.</summary>
internal abstract class StructConverter<T> : ValueConverter<T> where T : struct
{
    public abstract ref T Locate(LuaStack stack, LuaValue value);

    public sealed override T Read(LuaStack stack, int index, in LuaValue value) => Locate(stack, value);
}

/// <summary>Plain data, such as a vector, lives inside the Lua value: it needs no managed memory and no finaliser.</summary>
internal sealed unsafe class InlineConverter<T> : StructConverter<T> where T : unmanaged
{
    private static readonly nint Handle = typeof(T).TypeHandle.Value;

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        ExactIf(value.Kind == LuaKind.Struct && value.TypeHandle == Handle);

    public override ref T Locate(LuaStack stack, LuaValue value) => ref *(T*)value.Pointer;

    public override void Push(LuaStack stack, T value) =>
        stack.PushBox(value, Handle, stack.State.Classes.MetatableOf(stack, typeof(T)));
}

/// <summary>A struct that holds references must stay where the runtime's collector sees it.</summary>
internal sealed class BoxedConverter<T> : StructConverter<T> where T : struct
{
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => ExactIf(stack.ObjectAt(value) is T);

    public override ref T Locate(LuaStack stack, LuaValue value) => ref Unsafe.Unbox<T>(stack.ObjectAt(value)!);

    public override void Push(LuaStack stack, T value) => stack.State.Objects.Push(stack, value);
}
