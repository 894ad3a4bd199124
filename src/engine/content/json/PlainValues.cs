/*
 * Converts one JSON node to a value of the type asked for. TryRead sends enums to ReadEnum, simple
 * types by their type code, and the rest to ReadVector, whose null tells the caller to read the
 * type some other way. A node of the wrong form or range throws an error built by the node's
 * Expected. ReadLayer also serves ObjectTreeReader, for an object's layer.
 */
using System.Globalization;

namespace Engine;

/// <summary>The JSON forms of numbers, texts, enums, vectors, rotations and colours.</summary>
internal static class PlainValues
{
    /// <returns>None when the type is none of these, or when a vector is written by member names like any struct.</returns>
    public static object? TryRead(ContentNode value, Type type, object? current)
    {
        // Must come first: the type code of an enum is that of its underlying integer, so names
        // would be refused below.
        if (type.IsEnum)
            return ReadEnum(value, type);
        // The Int32 case for masks has to stand before the integer range, which covers Int32 too.
        // A plain number for an Int32 is read as it is, not as a layer.
        return Type.GetTypeCode(type) switch
        {
            TypeCode.String => value.Text,
            TypeCode.Boolean => value.Boolean,
            TypeCode.Char => value.Text is [char letter] ? letter : throw value.Expected("one character"),
            TypeCode.Single => Float(value),
            TypeCode.Double => value.Number,
            TypeCode.Int32 when value.IsList || value is { IsText: true, Text: "Everything" } => ReadLayerMask(value),
            >= TypeCode.SByte and <= TypeCode.UInt64 => ReadInteger(value, type),
            _ => value.IsObject ? null : ReadVector(value, type, current),
        };
    }

    /// <summary>
    /// Enum names match in any case, and numbers are parsed alike under every system language.
    /// </summary>
    public static object ReadKey(string key, Type type) =>
        type.IsEnum ? Enum.Parse(type, key, ignoreCase: true) : Convert.ChangeType(key, type, CultureInfo.InvariantCulture);

    /// <summary>A layer's name, or its number.</summary>
    public static int ReadLayer(ContentNode value)
    {
        if (value.IsNumber)
            return value.Blame(() => Layers.Checked((int)ReadInteger(value, typeof(int))));
        return Layers.IndexOf(value.Text) is int layer and >= 0
            ? layer
            : throw value.Expected($"a layer ({string.Join(", ", Host.Current.Setup.Layers.Where(name => name != ""))})");
    }

    /// <summary>
    /// Each layer sets its bit: layers 0 and 3 give 1 | 8 = 9, and an empty list gives 0.
    /// </summary>
    private static int ReadLayerMask(ContentNode value) =>
        value.IsList ? value.Items.Aggregate(0, (mask, name) => mask | (1 << ReadLayer(name))) : Layers.Everything;

    private static object ReadInteger(ContentNode value, Type type)
    {
        try
        {
            // ChangeType checks the range instead of wrapping, so 300 for a Byte overflows and is
            // reported as not fitting.
            return Convert.ChangeType((decimal)value.ToInteger(), type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw value.Expected($"a number that fits {type.Name}");
        }
    }

    private static object ReadEnum(ContentNode value, Type type)
    {
        bool isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        // Each item is read as a member by itself and the bits are joined: 1 and 4 give 5, an
        // empty list 0.
        if (isFlags && value.IsList)
            return Enum.ToObject(type, value.Items.Aggregate(0L, (all, item) => all | Convert.ToInt64(ReadEnum(item, type))));

        object? member = value.IsNumber ? Enum.ToObject(type, ReadInteger(value, Enum.GetUnderlyingType(type)))
            : value.IsText && Enum.TryParse(type, value.Text, ignoreCase: true, out object? named) ? named
            : null;
        // TryParse also accepts digits as text, so a plain enum is checked for a defined member.
        // Flags skip this, since a combination needs no name of its own.
        return member is not null && (isFlags || Enum.IsDefined(type, member))
            ? member
            : throw value.Expected($"one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static object? ReadVector(ContentNode value, Type type, object? current)
    {
        if (type == typeof(Vector2))
            return value.IsNumber ? new Vector2(Float(value)) : new Vector2(Floats(value, 2, 2, "[x, y]"));
        if (type == typeof(Vector4))
            return value.IsNumber ? new Vector4(Float(value)) : new Vector4(Floats(value, 4, 4, "[x, y, z, w]"));
        if (type == typeof(Vector3))
        {
            // A two-number list keeps the present z: [1, 2] over a z of 5 gives (1, 2, 5). With
            // three numbers the appended z is a fourth value, which the constructor ignores. A
            // single number fills all three.
            float z = (current as Vector3?)?.Z ?? 0;
            return value.IsNumber ? new Vector3(Float(value)) : new Vector3([.. Floats(value, 2, 3, "[x, y, z]"), z]);
        }
        if (type == typeof(Quaternion))
        {
            // A single number turns about z, three are Euler angles, and four are the quaternion's
            // x, y, z and w, taken without normalising.
            float[] parts = value.IsNumber ? [0, 0, Float(value)] : Floats(value, 3, 4, "Euler angles [x, y, z]");
            return parts.Length == 3 ? Quaternion.Euler(new Vector3(parts)) : new Vector4(parts).AsQuaternion();
        }
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Color32))
            return (Color32)ReadColor(value);
        return null;
    }

    /// <summary>
    /// The appended 1 is the alpha of a three-number list and is ignored after four. Text that is
    /// no hex colour ends in the error from Floats.
    /// </summary>
    private static Color ReadColor(ContentNode value) => value.IsText && Color.TryParseHex(value.Text, out var color)
        ? color
        : Color.FromVector(new Vector4([.. Floats(value, 3, 4, "a colour, \"#rrggbb\" or [r, g, b, a]"), 1]));

    /// <summary>
    /// A double too large for a float, such as 1e39, becomes infinity in the cast and is refused
    /// here.
    /// </summary>
    private static float Float(ContentNode value) =>
        (float)value.Number is var number && float.IsFinite(number) ? number : throw value.Expected("a number that fits Single");

    private static float[] Floats(ContentNode value, int least, int most, string form) =>
        value.IsList && value.Items.Count >= least && value.Items.Count <= most
            ? [.. value.Items.Select(Float)]
            : throw value.Expected(form);
}
