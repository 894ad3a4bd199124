namespace Engine;

/// <summary>A Huffman code: codes of up to 9 bits are found in one look, longer ones length by length.</summary>
internal sealed class JpegHuffmanTable
{
    public const int QuickBits = 9;

    private readonly ushort[] quick = new ushort[1 << QuickBits];
    private readonly int[] lastCode = new int[17];
    private readonly int[] firstIndex = new int[17];
    private readonly int[] firstCode = new int[17];
    private readonly byte[] symbols;

    /// <summary>Reads one table from a DHT segment, giving back how many bytes it took.</summary>
    public JpegHuffmanTable(ReadOnlySpan<byte> segment, out int length)
    {
        if (segment.Length < 16)
            throw PictureCodec.Damaged();
        var counts = segment[..16];
        int total = 0;
        foreach (byte count in counts)
            total += count;
        if (total > 256 || segment.Length < 16 + total)
            throw PictureCodec.Damaged();
        symbols = segment.Slice(16, total).ToArray();
        length = 16 + total;

        int code = 0, index = 0;
        for (int bits = 1; bits <= 16; bits++)
        {
            firstIndex[bits] = index;
            firstCode[bits] = code;
            for (int i = 0; i < counts[bits - 1]; i++, code++, index++)
            {
                if (code >= 1 << bits)
                    throw PictureCodec.Damaged();
                if (bits <= QuickBits)
                {
                    int spread = QuickBits - bits;
                    for (int fill = 0; fill < 1 << spread; fill++)
                        quick[(code << spread) | fill] = (ushort)((bits << 8) | symbols[index]);
                }
            }
            lastCode[bits] = counts[bits - 1] > 0 ? code - 1 : -1;
            code <<= 1;
        }
    }

    /// <summary>The symbol whose code starts the next 16 bits, and the length of that code; length 0 if none does.</summary>
    public (int Symbol, int Length) Find(int next16)
    {
        int entry = quick[next16 >> (16 - QuickBits)];
        if (entry != 0)
            return (entry & 0xff, entry >> 8);
        for (int bits = QuickBits + 1; bits <= 16; bits++)
        {
            int code = next16 >> (16 - bits);
            if (code <= lastCode[bits])
                return (symbols[firstIndex[bits] + code - firstCode[bits]], bits);
        }
        return (0, 0);
    }
}
