/*
 * Gives Lua a table with load, encode, decode and enum. Open creates one module object whose
 * methods serve as these functions, so they share its schema and its cache of default metatables,
 * and two openings share nothing. A type must have been loaded before the other functions can find
 * it.
 */
namespace Scripting;

/// <summary>
/// The module "pb": protocol buffers to and from Lua tables, by schemas that scripts load. See docs/network.md.
/// </summary>
public sealed class ProtobufModule
{
    private readonly ProtobufSchema schema = new();
    private readonly MessageDefaults defaults = new();

    private ProtobufModule() { }

    public static int Open(LuaStack stack)
    {
        var module = new ProtobufModule();
        stack.NewTable();
        Add("load", module.Load);
        Add("encode", module.Encode);
        Add("decode", module.Decode);
        Add("enum", module.Enum);
        return 1;

        void Add(string name, LuaMethod method)
        {
            stack.PushFunction("pb." + name, method);
            stack.SetField(-2, name);
        }
    }

    private int Load(LuaStack stack)
    {
        schema.Load(stack.GetBytes(1, "descriptorSet"));
        // Loading rebuilds the descriptors of all files, so metatables kept under the old ones
        // would not be found again. Clearing comes second because a failed load leaves the old
        // types in use.
        defaults.Clear();
        stack.Push(true);
        return 1;
    }

    private int Encode(LuaStack stack)
    {
        var type = schema.Message(stack.Get<string>(1, "type"));
        if (stack.KindOf(2) != LuaKind.Table)
            throw stack.BadArgument(2, "message", $"expected a table for {type.FullName}, got {stack.Describe(2)}");
        // The encoder's buffer is pushed as a Lua string at once, before anything can overwrite
        // it.
        stack.PushBytes(new MessageEncoder(stack).Encode(type, table: 2).Span);
        return 1;
    }

    private int Decode(LuaStack stack)
    {
        var type = schema.Message(stack.Get<string>(1, "type"));
        new MessageDecoder(stack, stack.Get<byte[]>(2, "bytes"), defaults).Push(type);
        return 1;
    }

    /// <summary>A name gives its number and a number its name; nil when there is no such value.</summary>
    private int Enum(LuaStack stack)
    {
        var type = schema.Enum(stack.Get<string>(1, "type"));
        // The Lua type decides, so the string "1" is looked up as a name and not as a number.
        if (stack.KindOf(2) == LuaKind.String)
            stack.Push(type.FindValueByName(stack.Get<string>(2, "value"))?.Number);
        else
            stack.Push(type.FindValueByNumber(stack.Exactly<int>(2))?.Name);
        return 1;
    }
}
