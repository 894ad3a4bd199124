using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;

namespace Scripting;

/// <summary>
/// Single values between Lua and the wire. Every number, boolean and enumeration crosses as its wire bits, which are 0
/// exactly for the type's zero value. An unsigned 64-bit number lives in the bits of a Lua integer.
/// </summary>
internal static class ProtobufValues
{
    public static WireType WireTypeOf(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireType.Fixed32,
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireType.Fixed64,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireType.LengthDelimited,
        FieldType.Group => WireType.StartGroup,
        _ => WireType.Varint,
    };

    public static bool IsMessage(this FieldDescriptor field) => field.FieldType is FieldType.Message or FieldType.Group;

    public static bool IsText(this FieldDescriptor field) => field.FieldType is FieldType.String or FieldType.Bytes;

    /// <summary>Nothing is rounded or converted on the way.</summary>
    public static T Exactly<T>(this LuaStack stack, int index) =>
        stack.Is<T>(index, Fit.Exact) ? stack.Get<T>(index) : throw stack.Unexpected(index, Converter<T>.Instance.Expected);

    public static InvalidDataException Unexpected(this LuaStack stack, int index, string expected) =>
        new($"expected {expected}, got {stack.Describe(index)}");

    public static ulong GetBits(this LuaStack stack, int index, FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Double => BitConverter.DoubleToUInt64Bits(stack.Exactly<double>(index)),
        FieldType.Float => BitConverter.SingleToUInt32Bits(stack.Exactly<float>(index)),
        FieldType.Bool => stack.Exactly<bool>(index) ? 1u : 0u,
        FieldType.Enum when stack.KindOf(index) == LuaKind.String => (ulong)NumberOf(field.EnumType, stack.ToText(index)),
        FieldType.Int32 or FieldType.SFixed32 or FieldType.Enum => (ulong)stack.Exactly<int>(index),
        FieldType.UInt32 or FieldType.Fixed32 => stack.Exactly<uint>(index),
        FieldType.SInt32 => ZigZag(stack.Exactly<int>(index)),
        FieldType.SInt64 => ZigZag(stack.Exactly<long>(index)),
        _ => (ulong)stack.Exactly<long>(index),
    };

    /// <summary>An enumeration's value is its name, or its number when the schema has no name for it.</summary>
    public static void PushBits(this LuaStack stack, FieldDescriptor field, ulong bits)
    {
        switch (field.FieldType)
        {
            case FieldType.Double:
                stack.Push(BitConverter.UInt64BitsToDouble(bits));
                break;
            case FieldType.Float:
                stack.Push(BitConverter.UInt32BitsToSingle((uint)bits));
                break;
            case FieldType.Bool:
                stack.Push(bits != 0);
                break;
            case FieldType.Enum when field.EnumType.FindValueByNumber((int)bits) is { } named:
                stack.Push(named.Name);
                break;
            default:
                stack.Push(IntegerOf(field.FieldType, bits));
                break;
        }
    }

    /// <summary>What an absent field reads as: its declared default, or else its type's zero value.</summary>
    public static void PushDefault(this LuaStack stack, FieldDescriptor field, string? declared)
    {
        if (field.FieldType == FieldType.Enum)
            stack.Push(declared ?? field.EnumType.Values[0].Name);
        else if (field.FieldType == FieldType.Bytes)
            stack.PushBytes(Unescape(declared ?? ""));
        else if (field.FieldType == FieldType.String)
            stack.Push(declared ?? "");
        else if (declared is null or "false")
            stack.PushBits(field, 0);
        else if (declared == "true")
            stack.Push(true);
        else if (field.FieldType is FieldType.Float or FieldType.Double)
            stack.Push(double.Parse(declared.Replace("inf", "Infinity"), CultureInfo.InvariantCulture));
        else
            stack.Push(long.CreateTruncating(Int128.Parse(declared, CultureInfo.InvariantCulture)));
    }

    private static int NumberOf(EnumDescriptor type, string name) =>
        type.FindValueByName(name)?.Number ?? throw new InvalidDataException($"{type.FullName} has no value '{name}'");

    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    private static long UnZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);

    private static long IntegerOf(FieldType type, ulong bits) => type switch
    {
        FieldType.Int32 or FieldType.SFixed32 or FieldType.Enum => (int)bits,
        FieldType.UInt32 or FieldType.Fixed32 => (uint)bits,
        FieldType.SInt32 => UnZigZag((uint)bits),
        FieldType.SInt64 => UnZigZag(bits),
        _ => (long)bits,
    };

    // A descriptor writes the default of a bytes field with C's escapes, which a regular expression shares.
    private static byte[] Unescape(string escaped) => Encoding.Latin1.GetBytes(Regex.Unescape(escaped));
}
