using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>How the values of one type cross between Lua and managed code. Nil and null are the stack's business.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    /// <summary>Generic converters that the bindings made ahead of time, by their definition and the type converted.</summary>
    private static readonly ConcurrentDictionary<(Type Definition, Type Type), Func<Converter>> Made = new();

    /// <summary>What an error says was expected.</summary>
    public abstract string Expected { get; }

    public static Converter For(Type type) => Known.GetOrAdd(type, Choose);

    /// <summary>A struct with no references in it, which can live inside a Lua value.</summary>
    public static bool IsPlainData(Type type) => WasMade(typeof(InlineConverter<>), type)
        || (!WasMade(typeof(BoxedConverter<>), type) && ContainsNoReferences(type));

    /// <summary>Offers a converter for <see cref="Choose"/> to take, when it picks that definition for that type.</summary>
    public static void Offer(Type definition, Type type, Func<Converter> make) => Made.TryAdd((definition, type), make);

    public abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>The converter of <c>T?</c>, asked only of a value type's: see <see cref="ValueConverter{T}"/>.</summary>
    public virtual Converter Optional() => throw new InvalidOperationException($"{Expected} is not a value type");

    public abstract object? ReadBoxed(LuaStack stack, int index, in LuaValue value);

    private protected static Fit ExactIf(bool condition) => condition ? Fit.Exact : Fit.None;

    private static bool WasMade(Type definition, Type type) => Made.ContainsKey((definition, type));

    private static Converter Choose(Type type) => type switch
    {
        { IsEnum: true } => Close(typeof(EnumConverter<>), type, type),
        _ when Scalar(type) is { } scalar => scalar,
        _ when type == typeof(string) => new StringConverter(),
        _ when type == typeof(byte[]) => new ByteArrayConverter(),
        _ when type == typeof(LuaByteString) => new ByteStringConverter(),
        _ when type == typeof(object) => new AnyConverter(),
        _ when type == typeof(LuaFunction) => new FunctionConverter(),
        _ when type == typeof(LuaTable) => new TableConverter(),
        _ when type.IsAssignableTo(typeof(Type)) => new ClassConverter(),
        _ when type.IsAssignableTo(typeof(Delegate)) => Close(typeof(DelegateConverter<>), type, type),
        _ when Nullable.GetUnderlyingType(type) is { } inner => For(inner).Optional(),
        { IsValueType: true } => Close(IsPlainData(type) ? typeof(InlineConverter<>) : typeof(BoxedConverter<>), type, type),
        { IsSZArray: true } => Close(typeof(SequenceConverter<,>), type, type, type.GetElementType()!),
        { GenericTypeArguments: [var item] } when WasMade(typeof(SequenceConverter<,>), type) || type.IsAssignableFrom(ListOf(item)) =>
            Close(typeof(SequenceConverter<,>), type, type, item),
        { GenericTypeArguments: [var key, var value] }
            when WasMade(typeof(MapConverter<,,>), type) || type.IsAssignableFrom(MapOf(key, value)) =>
            Close(typeof(MapConverter<,,>), type, type, key, value),
        _ => Close(typeof(ObjectConverter<>), type, type),
    };

    // Closed here, so that no scalar needs code made at run time.
    private static Converter? Scalar(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => new BooleanConverter(),
        TypeCode.Single => new FloatConverter<float>(),
        TypeCode.Double => new FloatConverter<double>(),
        TypeCode.SByte => new IntegerConverter<sbyte>(),
        TypeCode.Byte => new IntegerConverter<byte>(),
        TypeCode.Int16 => new IntegerConverter<short>(),
        TypeCode.UInt16 => new IntegerConverter<ushort>(),
        TypeCode.Char => new IntegerConverter<char>(),
        TypeCode.Int32 => new IntegerConverter<int>(),
        TypeCode.UInt32 => new IntegerConverter<uint>(),
        TypeCode.Int64 => new IntegerConverter<long>(),
        TypeCode.UInt64 => new IntegerConverter<ulong>(),
        _ when type == typeof(nint) => new IntegerConverter<nint>(),
        _ when type == typeof(nuint) => new IntegerConverter<nuint>(),
        _ => null,
    };

    // What follows runs for a form that no binding closed: one over reference types alone, whose compiled body is
    // shared and which the published program makes at run time, or any form where code can be made at run time. Every
    // type it reaches is in this assembly, which the published program keeps whole.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "See above: bindings make the value-type forms.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "The converters are kept with their assembly.")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The converters are kept with their assembly.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The converters are kept with their assembly.")]
    private static Converter Close(Type definition, Type type, params Type[] arguments) =>
        Made.TryGetValue((definition, type), out var make) ? make()
        : (Converter)Activator.CreateInstance(definition.MakeGenericType(arguments))!;

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "See Close: bindings decide this for their own structs.")]
    private static bool ContainsNoReferences(Type type) => typeof(RuntimeHelpers)
        .GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type).Invoke(null, null) is false;

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only asked of a type that matched no closed form.")]
    private static Type ListOf(Type item) => typeof(List<>).MakeGenericType(item);

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only asked of a type that matched no closed form.")]
    private static Type MapOf(Type key, Type value) => typeof(Dictionary<,>).MakeGenericType(key, value);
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
