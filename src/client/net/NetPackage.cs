using Scripting;

/// <summary>Holds a packet's bytes for a script.</summary>
public sealed class NetPackage
{
    public byte[] mBuffer = [];

    public LuaByteString ReadBuffer() => new(mBuffer);
}
