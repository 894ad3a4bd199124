namespace Engine;

/// <summary>
/// The bits of a scan's entropy-coded data. A stuffed zero after 0xFF is skipped; at a marker or the end of the file
/// zeros are given, and the position stays at the marker.
/// </summary>
internal sealed class JpegBits(byte[] file, int start)
{
    private ulong buffer;
    private int count;

    public int Position { get; private set; } = start;

    public int Bit() => Take(1);

    /// <summary>The next few bits as an unsigned number, the first bit highest.</summary>
    public int Take(int bits)
    {
        if (bits == 0)
            return 0;
        int value = Peek16() >> (16 - bits);
        count -= bits;
        return value;
    }

    /// <summary>A number of so many bits, in the signed form that DC differences and AC values use.</summary>
    public int Signed(int bits)
    {
        int value = Take(bits);
        return bits > 0 && value < 1 << (bits - 1) ? value - (1 << bits) + 1 : value;
    }

    public int Decode(JpegHuffmanTable table)
    {
        var (symbol, length) = table.Find(Peek16());
        if (length == 0)
            throw PictureCodec.Damaged();
        count -= length;
        return symbol;
    }

    /// <summary>Drops what is left of the current byte and steps over the restart marker that should follow.</summary>
    public void Restart()
    {
        (buffer, count) = (0, 0);
        if (Position + 1 < file.Length && file[Position] == 0xff && file[Position + 1] is >= 0xd0 and <= 0xd7)
            Position += 2;
    }

    private int Peek16()
    {
        while (count <= 48)
        {
            int next = 0;
            if (Position < file.Length && file[Position] != 0xff)
            {
                next = file[Position++];
            }
            else if (Position + 1 < file.Length && file[Position + 1] == 0)
            {
                next = 0xff;
                Position += 2;
            }
            buffer = (buffer << 8) | (uint)next;
            count += 8;
        }
        return (int)(buffer >> (count - 16)) & 0xffff;
    }
}
