/*
 * Converts reference types, with special cases for untyped values, classes, delegates, functions
 * and tables. Measure judges whether a Lua value fits, and Read relies on that judgement instead
 * of repeating it. Plain objects are pushed through the state's Objects, types through its
 * Classes, and Lua functions and tables push themselves. AnyConverter passes a value on to the
 * converter of its runtime type.
 */
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>An object crosses as itself, and is always the same Lua value.</summary>
internal class ObjectConverter<T> : Converter<T> where T : class
{
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => ExactIf(stack.ObjectAt(value) is T);

    /// <summary>
    /// Unsafe.As checks nothing, so Measure must have accepted the value first; otherwise some
    /// other object would be treated as a T.
    /// </summary>
    public override T Read(LuaStack stack, int index, in LuaValue value) => Unsafe.As<T>(stack.ObjectAt(value)!);

    public override void Push(LuaStack stack, T value) => stack.State.Objects.Push(stack, value);
}

/// <summary>Any value, by what it turns out to be.</summary>
internal sealed class AnyConverter : Converter<object>
{
    public override string Expected => "a value that can leave Lua";

    /// <summary>
    /// The best answer is Loose, so an overload that names the exact type wins over one that takes
    /// any object.
    /// </summary>
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => value.Kind switch
    {
        LuaKind.Nil or LuaKind.LightUserdata or LuaKind.Userdata or LuaKind.Thread => Fit.None,
        LuaKind.Object when stack.ObjectAt(value) is null => Fit.None,
        _ => Fit.Loose,
    };

    /// <summary>
    /// An integer becomes an int where it fits and a long otherwise: 5 gives an int, 3000000000 a
    /// long. The cast to object stops the conditional from widening both to long. A table that
    /// stands for a class gives its Type, any other a LuaTable.
    /// </summary>
    public override object Read(LuaStack stack, int index, in LuaValue value) => value.Kind switch
    {
        LuaKind.Boolean => value.Integer != 0,
        LuaKind.Integer => value.Integer is >= int.MinValue and <= int.MaxValue ? (object)(int)value.Integer : value.Integer,
        LuaKind.Float => value.Float,
        LuaKind.String => stack.Get<string>(index),
        LuaKind.Function => new LuaFunction(stack, index),
        LuaKind.Table => (object?)stack.State.Classes.TypeOf(value) ?? new LuaTable(stack, index),
        LuaKind.Struct => For(value.StructType).ReadBoxed(stack, index, value)!,
        _ => stack.ObjectAt(value)!,
    };

    public override void Push(LuaStack stack, object value)
    {
        // For(typeof(object)) is this converter again, so a bare object sent down the other branch
        // would recurse without end.
        if (value.GetType() == typeof(object))
            stack.State.Objects.Push(stack, value);
        else
            For(value.GetType()).PushBoxed(stack, value);
    }
}

/// <summary>A type is the class's table. One that is not listed reaches Lua as nil.</summary>
internal sealed class ClassConverter : Converter<Type>
{
    public override string Expected => "class";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        ExactIf(stack.State.Classes.TypeOf(value) is not null);

    public override Type Read(LuaStack stack, int index, in LuaValue value) => stack.State.Classes.TypeOf(value)!;

    public override void Push(LuaStack stack, Type value) => stack.State.Classes.PushClass(stack, value);
}

/// <summary>
/// A delegate made from a Lua function goes back as that function. <see cref="LuaStack.GetCallback"/> makes them.
/// </summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    public override string Expected => "function";

    /// <summary>
    /// A function fits, so overloads can be told apart, yet Read throws unless the value already
    /// holds a T: the bound member has to make the delegate itself.
    /// </summary>
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        value.Kind == LuaKind.Function ? Fit.Loose : base.Measure(stack, index, value);

    public override T Read(LuaStack stack, int index, in LuaValue value) => stack.ObjectAt(value) as T
        ?? throw new NotSupportedException($"Only a bound member makes a {ShortName.Of(typeof(T))} from a function.");

    public override void Push(LuaStack stack, T value)
    {
        // Only a delegate with a single target can stand for one Lua function; a combined one
        // crosses as an object, which keeps all its targets.
        if (value is { HasSingleTarget: true, Target: LuaFunction function })
            function.Push(stack);
        else
            base.Push(stack, value);
    }
}

internal sealed class FunctionConverter : Converter<LuaFunction>
{
    public override string Expected => "function";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => ExactIf(value.Kind == LuaKind.Function);

    public override LuaFunction Read(LuaStack stack, int index, in LuaValue value) => new(stack, index);

    public override void Push(LuaStack stack, LuaFunction value) => value.Push(stack);
}

internal sealed class TableConverter : Converter<LuaTable>
{
    public override string Expected => "table";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => ExactIf(value.Kind == LuaKind.Table);

    public override LuaTable Read(LuaStack stack, int index, in LuaValue value) => new(stack, index);

    public override void Push(LuaStack stack, LuaTable value) => value.Push(stack);
}
