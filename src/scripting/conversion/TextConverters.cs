using System.Text;
using System.Text.Unicode;

namespace Scripting;

/// <summary>
/// Text is UTF-8. Lua strings are bytes, and a chat line or a name from a server may hold some that are not: those
/// become U+FFFD, as the decoder makes them, and fit only loosely, so that a form that takes bytes keeps them. As in
/// Lua's own library, a number passes for text too.
/// </summary>
internal sealed class StringConverter : Converter<string>
{
    public override string Expected => "string";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => value.Kind switch
    {
        LuaKind.String => Utf8.IsValid(value.Bytes) ? Fit.Exact : Fit.Loose,
        LuaKind.Integer or LuaKind.Float => Fit.Loose,
        _ => Fit.None,
    };

    public override string Read(LuaStack stack, int index, in LuaValue value) =>
        value.Kind == LuaKind.String ? Encoding.UTF8.GetString(value.Bytes) : stack.ToText(index);

    public override void Push(LuaStack stack, string value) => stack.PushText(value);
}

/// <summary>A Lua string passes for bytes; bytes reach Lua as an object.</summary>
internal sealed class ByteArrayConverter : Converter<byte[]>
{
    public override string Expected => "string or byte array";

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) =>
        ExactIf(value.Kind == LuaKind.String || stack.ObjectAt(value) is byte[]);

    public override byte[] Read(LuaStack stack, int index, in LuaValue value) =>
        stack.ObjectAt(value) as byte[] ?? value.Bytes.ToArray();

    public override void Push(LuaStack stack, byte[] value)
    {
        // Lua sees only the small box, and would let any number of large arrays pile up behind theirs.
        if (value.Length >= 1024)
            stack.Collect(kilobytes: value.Length / 1024);
        stack.State.Objects.Push(stack, value);
    }
}

internal sealed class ByteStringConverter : ValueConverter<LuaByteString>
{
    private static Converter<byte[]> Bytes => Converter<byte[]>.Instance;

    public override string Expected => Bytes.Expected;

    public override Fit Measure(LuaStack stack, int index, in LuaValue value) => Bytes.Measure(stack, index, value);

    public override LuaByteString Read(LuaStack stack, int index, in LuaValue value) => new(Bytes.Read(stack, index, value));

    public override void Push(LuaStack stack, LuaByteString value) => stack.PushBytes(value.Bytes.Span);
}
