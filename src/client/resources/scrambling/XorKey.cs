/// <summary>A repeating XOR key, laid out so that a whole vector of it can be loaded at any phase.</summary>
public sealed class XorKey
{
    private readonly int length;
    private readonly byte[] repeated;
    private readonly bool changesNothing;

    /// <param name="characters">Only the low 8 bits of each count.</param>
    public XorKey(ReadOnlySpan<char> characters)
    {
        if (characters.IsEmpty)
            throw new ArgumentException("The XOR key is empty.");
        length = characters.Length;
        repeated = new byte[length + Vector<byte>.Count];
        for (int i = 0; i < repeated.Length; i++)
            repeated[i] = (byte)characters[i % length];
        changesNothing = !repeated.AsSpan().ContainsAnyExcept((byte)0);
    }

    /// <summary>Scrambles, or descrambles, bytes that stand at this position of their file.</summary>
    public void Apply(Span<byte> bytes, long position)
    {
        if (changesNothing)
            return;
        int phase = (int)(position % length), stride = Vector<byte>.Count % length;
        for (; bytes.Length >= Vector<byte>.Count; bytes = bytes[Vector<byte>.Count..])
        {
            (new Vector<byte>(bytes) ^ new Vector<byte>(repeated, phase)).CopyTo(bytes);
            phase += stride;
            if (phase >= length)
                phase -= length;
        }
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] ^= repeated[phase + i];
    }
}
