namespace Scripting;

/// <summary>Bytes that reach Lua as a string. A plain <c>byte[]</c> reaches it as a byte-array object.</summary>
public readonly record struct LuaByteString(ReadOnlyMemory<byte> Bytes);
