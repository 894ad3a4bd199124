/*
 * Wraps a byte array so that it reaches Lua as a string, where a plain array would arrive as an
 * object.
 */
namespace Scripting;

public static class ByteArrays
{
    public static LuaByteString ToLuaString(this byte[] bytes) => new(bytes);
}
