namespace Engine;

/// <summary>One table of a font file; reads at offsets from its start, and none reaches past its end.</summary>
internal readonly struct FontTable(FontBytes bytes, long start, long length)
{
    public long Start => start;

    public long Length => length;

    public bool Exists => length > 0;

    public byte U8(long at)
    {
        Span<byte> value = stackalloc byte[1];
        Read(at, value);
        return value[0];
    }

    public ushort U16(long at) => bytes.U16(Checked(at, 2));

    public short I16(long at) => bytes.I16(Checked(at, 2));

    public uint U32(long at) => bytes.U32(Checked(at, 4));

    /// <summary>The bytes from <paramref name="at"/> on, as a table of their own.</summary>
    public FontTable Slice(long at, long count) => new(bytes, Checked(at, count), count);

    public void Read(long at, Span<byte> into) => bytes.Read(Checked(at, into.Length), into);

    private long Checked(long at, long count) =>
        at >= 0 && count >= 0 && at <= length - count
            ? start + at
            : throw new InvalidDataException("The font is damaged or cut short.");
}
