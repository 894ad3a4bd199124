using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>How the values of one type cross between Lua and managed code. Nil and null are the stack's business.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    /// <summary>What an error says was expected.</summary>
    public abstract string Expected { get; }

    public static Converter For(Type type) =>
        Known.GetOrAdd(type, static type => (Converter)Activator.CreateInstance(Choose(type))!);

    public static bool IsPlainData(Type type) => typeof(RuntimeHelpers)
        .GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null) is false;

    public abstract void PushBoxed(LuaStack stack, object value);

    public abstract object? ReadBoxed(LuaStack stack, int index, in LuaValue value);

    private protected static Fit ExactIf(bool condition) => condition ? Fit.Exact : Fit.None;

    private static Type Choose(Type type) => type switch
    {
        { IsEnum: true } => typeof(EnumConverter<>).MakeGenericType(type),
        _ when type == typeof(bool) => typeof(BooleanConverter),
        _ when type == typeof(float) || type == typeof(double) => typeof(FloatConverter<>).MakeGenericType(type),
        { IsPrimitive: true } => typeof(IntegerConverter<>).MakeGenericType(type),
        _ when type == typeof(string) => typeof(StringConverter),
        _ when type == typeof(byte[]) => typeof(ByteArrayConverter),
        _ when type == typeof(LuaByteString) => typeof(ByteStringConverter),
        _ when type == typeof(object) => typeof(AnyConverter),
        _ when type == typeof(LuaFunction) => typeof(FunctionConverter),
        _ when type == typeof(LuaTable) => typeof(TableConverter),
        _ when type.IsAssignableTo(typeof(Type)) => typeof(ClassConverter),
        _ when type.IsAssignableTo(typeof(Delegate)) => typeof(DelegateConverter<>).MakeGenericType(type),
        _ when Nullable.GetUnderlyingType(type) is { } inner => typeof(NullableConverter<>).MakeGenericType(inner),
        { IsValueType: true } => (IsPlainData(type) ? typeof(InlineConverter<>) : typeof(BoxedConverter<>)).MakeGenericType(type),
        { IsSZArray: true } => typeof(SequenceConverter<,>).MakeGenericType(type, type.GetElementType()!),
        { GenericTypeArguments: [var item] } when typeof(List<>).MakeGenericType(item).IsAssignableTo(type) =>
            typeof(SequenceConverter<,>).MakeGenericType(type, item),
        { GenericTypeArguments: [var key, var value] }
            when typeof(Dictionary<,>).MakeGenericType(key, value).IsAssignableTo(type) =>
            typeof(MapConverter<,,>).MakeGenericType(type, key, value),
        _ => typeof(ObjectConverter<>).MakeGenericType(type),
    };
}

internal abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    public override string Expected => ShortName.Of(typeof(T));

    public abstract Fit Measure(LuaStack stack, int index, in LuaValue value);

    /// <summary>Only for a value that fits.</summary>
    public abstract T Read(LuaStack stack, int index, in LuaValue value);

    public abstract void Push(LuaStack stack, T value);

    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);

    public sealed override object? ReadBoxed(LuaStack stack, int index, in LuaValue value) => Read(stack, index, value);
}
