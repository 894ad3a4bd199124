/*
 * Converts booleans, numbers, enums and their optional forms. Measure applies the range and kind
 * rules, and Read then converts without checking again, so it must follow a successful Measure.
 * EnumConverter builds on the converter for long, and NullableConverter on that of its inner type.
 */
using System.Runtime.CompilerServices;

namespace Scripting;

internal sealed class BooleanConverter : ValueConverter<bool>
{
    public override string Expected => "boolean";

    /// <summary>
    /// Lua's truthiness does not count here: 0, a string or a table is no boolean.
    /// </summary>
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => ExactIf(value.Kind == LuaKind.Boolean);

    public override bool Read(LuaStack stack, int index, in LuaValue value) => value.Integer != 0;

    public override void Push(LuaStack stack, bool value) => stack.PushBoolean(value);
}

internal sealed class FloatConverter<T> : ValueConverter<T> where T : struct, IFloatingPoint<T>
{
    public override string Expected => "number";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        ExactIf(value.Kind is LuaKind.Float or LuaKind.Integer);

    /// <summary>
    /// The conditional has type double, so integers pass through double too, and those beyond 2^53
    /// may be rounded.
    /// </summary>
    public override T Read(LuaStack stack, int index, in LuaValue value) =>
        T.CreateTruncating(value.Kind == LuaKind.Float ? value.Float : value.Integer);

    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

/// <summary>A fraction is cut off; a number outside the type's range is refused.</summary>
internal sealed class IntegerConverter<T> : ValueConverter<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    // Lua keeps an unsigned 64-bit number in the bits of a signed one.
    private static readonly long Least = typeof(T) == typeof(ulong) ? long.MinValue : long.CreateSaturating(T.MinValue);
    /// <summary>
    /// For ulong this saturates to long.MaxValue; with Least at long.MinValue, every Lua integer
    /// then fits, and -1 reads as 18446744073709551615.
    /// </summary>
    private static readonly long Greatest = long.CreateSaturating(T.MaxValue);

    public override string Expected => $"integer from {T.MinValue} to {T.MaxValue}";

    /// <summary>
    /// The upper bound for floats is exclusive and one above Greatest, so that a fraction can be
    /// cut off: for a byte, 255.9 fits loosely and reads as 255, while 256.0 is refused. For long
    /// the bound is 2^63, which the cast in Read could not hold. NaN fails both comparisons.
    /// </summary>
    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => value.Kind switch
    {
        LuaKind.Integer => ExactIf(value.Integer >= Least && value.Integer <= Greatest),
        LuaKind.Float when value.Float >= Least && value.Float < Greatest + 1.0 =>
            double.IsInteger(value.Float) ? Fit.Exact : Fit.Loose,
        _ => Fit.None,
    };

    public override T Read(LuaStack stack, int index, in LuaValue value) =>
        T.CreateTruncating(value.Kind == LuaKind.Integer ? value.Integer : (long)value.Float);

    public override void Push(LuaStack stack, T value) => stack.PushInteger(long.CreateTruncating(value));
}

/// <summary>An enumeration is its number. Only declared values are taken, or any for a set of flags.</summary>
internal sealed class EnumConverter<T> : ValueConverter<T> where T : struct, Enum
{
    private static readonly bool IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), inherit: false);

    public override string Expected => $"{typeof(T).Name} ({string.Join(", ", Enum.GetNames<T>().Take(24))})";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value)
    {
        if (Converter<long>.Instance.Measure(stack, index, value) != Fit.Exact)
            return Fit.None;
        var read = Read(stack, index, value);
        // Comparing the number with what was read catches values too wide for the enum: with a
        // byte underneath, 257 reads as 1, differs and is refused, even for flags.
        return ExactIf(ToNumber(read) == Converter<long>.Instance.Read(stack, index, value) && (IsFlags || Enum.IsDefined(read)));
    }

    public override T Read(LuaStack stack, int index, in LuaValue value)
    {
        long number = Converter<long>.Instance.Read(stack, index, value);
        // Takes the low bytes of the number as the enum, which relies on little-endian order and
        // drops the higher bytes without notice.
        return Unsafe.As<long, T>(ref number);
    }

    public override void Push(LuaStack stack, T value) => stack.PushInteger(ToNumber(value));

    /// <summary>
    /// The enum's size picks how many bytes are read; Measure and Push both depend on this same
    /// widening.
    /// </summary>
    private static long ToNumber(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };
}

internal sealed class NullableConverter<T> : Converter<T?> where T : struct
{
    public override string Expected => Converter<T>.Instance.Expected;

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        Converter<T>.Instance.Measure(stack, index, value);

    public override T? Read(LuaStack stack, int index, in LuaValue value) => Converter<T>.Instance.Read(stack, index, value);

    /// <summary>
    /// The value must be present: a null would cross as the default of T, such as 0, and not as
    /// nil.
    /// </summary>
    public override void Push(LuaStack stack, T? value) => stack.Push(value.GetValueOrDefault());
}
