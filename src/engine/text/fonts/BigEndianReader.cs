/*
 * Keeps a position in a span, checks before each read that enough bytes remain, and then moves on.
 * It is a mutable struct, so a copy advances on its own.
 */
namespace Engine;

/// <summary>Reads big-endian numbers in turn from a span; running past its end means the data is damaged.</summary>
internal ref struct BigEndianReader(ReadOnlySpan<byte> data, int position = 0)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { readonly get; set; } = position;

    public byte U8()
    {
        // As an unsigned number a negative position becomes huge, so one comparison rejects both
        // ends.
        if ((uint)Position >= (uint)data.Length)
            throw new InvalidDataException("The font is damaged or cut short.");
        return data[Position++];
    }

    public ushort U16()
    {
        if (Position < 0 || Position > data.Length - 2)
            throw new InvalidDataException("The font is damaged or cut short.");
        ushort value = (ushort)((data[Position] << 8) | data[Position + 1]);
        Position += 2;
        return value;
    }

    /// <summary>
    /// Reinterprets the same 16 bits as signed: 0xFFFF gives -1.
    /// </summary>
    public short I16() => (short)U16();

    /// <summary>A 2.14 fixed-point number.</summary>
    public float F2Dot14() => I16() / 16384f;

    public void Skip(int count)
    {
        // Landing exactly on the end is allowed: with 10 bytes and position 4, skipping 6 passes
        // and only the next read throws.
        if (count < 0 || Position > data.Length - count)
            throw new InvalidDataException("The font is damaged or cut short.");
        Position += count;
    }
}
