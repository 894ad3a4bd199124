namespace Engine;

/// <summary>
/// Bytes that arrive in an unknown amount, kept in pieces that grow as they come. A growing array would hold each of its
/// smaller forms as well, until the collector came, and so about three times as much.
/// </summary>
internal sealed class PiecedBuffer(int expected)
{
    private const int FirstPiece = 16 << 10, LargestPiece = 4 << 20;

    private readonly List<byte[]> pieces = [];
    private int usedOfLast;

    public long Length { get; private set; }

    public void Write(byte[] bytes, int count)
    {
        for (int from = 0; from < count;)
        {
            if (pieces.Count == 0 || usedOfLast == pieces[^1].Length)
            {
                int size = pieces.Count == 0 ? Math.Max(expected, FirstPiece) : Math.Min(2 * pieces[^1].Length, LargestPiece);
                pieces.Add(new byte[size]);
                usedOfLast = 0;
            }
            int taken = Math.Min(count - from, pieces[^1].Length - usedOfLast);
            bytes.AsSpan(from, taken).CopyTo(pieces[^1].AsSpan(usedOfLast));
            (from, usedOfLast, Length) = (from + taken, usedOfLast + taken, Length + taken);
        }
    }

    /// <summary>A body of the expected length is handed on as it is, without a copy.</summary>
    public byte[] ToArray()
    {
        if (pieces is [var only] && only.Length == Length)
            return only;
        byte[] whole = new byte[Length];
        long at = 0;
        foreach (byte[] piece in pieces)
        {
            int count = (int)Math.Min(piece.Length, Length - at);
            piece.AsSpan(0, count).CopyTo(whole.AsSpan((int)at));
            at += count;
        }
        return whole;
    }
}
