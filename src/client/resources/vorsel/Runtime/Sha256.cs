/*
 * Hashes a message piece by piece, with one instance for each message. Append compresses whole
 * 64-byte blocks into state and keeps the remainder in pending; Finish pads that remainder,
 * compresses it and writes out the state. The two HashData methods wrap this sequence and choose
 * by size between it and the platform's hash, so both routes must give identical results.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace vorsel;

/// <summary>
/// SHA-256 of what fits in memory. Every start hashes its manifests, and the platform's hash would load a crypto library
/// of several megabytes for that alone, before the first frame; so small inputs are hashed here. Large ones go to the
/// platform's, which is several times faster, and by then its loading is the smaller cost.
/// </summary>
internal sealed class Sha256
{
    public const int HashSize = 32;
    private const int BlockSize = 64;
    /// <summary>
    /// The limit is inclusive: 262,144 bytes are still hashed here, and one more goes to the
    /// platform.
    /// </summary>
    private const int LargestOwn = 256 * 1024;

    /// <summary>
    /// Entry i belongs to round i, so both the values and their order decide the hash.
    /// </summary>
    private static ReadOnlySpan<uint> RoundConstants =>
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private static ReadOnlySpan<uint> InitialState =>
        [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];

    /// <summary>
    /// A copy for each instance, because Compress updates it in place.
    /// </summary>
    private readonly uint[] state = [.. InitialState];
    private readonly byte[] pending = new byte[BlockSize];
    /// <summary>
    /// Between calls this is 0 to 63, as a full block is compressed at once. Bytes of pending
    /// beyond it are leftovers without meaning.
    /// </summary>
    private int pendingLength;
    /// <summary>
    /// Counts all bytes appended, not just the pending ones, since the padding states the length of
    /// the whole message.
    /// </summary>
    private long length;
    private bool finished;

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        if (data.Length > LargestOwn)
            return SHA256.HashData(data);
        var hash = new Sha256();
        hash.Append(data);
        return hash.Finish();
    }

    public static byte[] HashData(Stream stream)
    {
        // Length may be asked only of a seekable stream. What counts is the part after the current
        // position, which is also where hashing starts.
        if (!stream.CanSeek || stream.Length - stream.Position > LargestOwn)
            return SHA256.HashData(stream);
        var hash = new Sha256();
        // The size is a multiple of the block size, so full reads are compressed straight from the
        // buffer without passing through pending.
        var buffer = new byte[BlockSize * 256];
        // A read may return fewer bytes than asked for; only zero means the end.
        while (stream.Read(buffer) is > 0 and var count)
            hash.Append(buffer.AsSpan(0, count));
        return hash.Finish();
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        ObjectDisposedException.ThrowIf(finished, this);
        length += data.Length;
        // With 10 bytes pending and 100 arriving, 54 complete the block, which is compressed, and
        // the other 46 become the new pending bytes.
        if (pendingLength > 0)
        {
            int taken = Math.Min(BlockSize - pendingLength, data.Length);
            data[..taken].CopyTo(pending.AsSpan(pendingLength));
            pendingLength += taken;
            data = data[taken..];
            // The block is still short, and going on would compress it half filled.
            if (pendingLength < BlockSize)
                return;
            Compress(state, pending);
            pendingLength = 0;
        }
        // Of 200 bytes, 192 are compressed here and 8 are kept.
        int whole = data.Length - data.Length % BlockSize;
        Compress(state, data[..whole]);
        data = data[whole..];
        data.CopyTo(pending);
        pendingLength = data.Length;
    }

    /// <summary>The hash of everything appended. The hash then takes nothing more.</summary>
    public byte[] Finish()
    {
        ObjectDisposedException.ThrowIf(finished, this);
        finished = true;

        // The message is padded with a one bit, zeros, and its length in bits, to whole blocks.
        Span<byte> tail = stackalloc byte[2 * BlockSize];
        // The language leaves stackalloc memory undefined, and the padding must be zeros.
        tail.Clear();
        pending.AsSpan(0, pendingLength).CopyTo(tail);
        tail[pendingLength] = 0x80;
        // The marker byte and the 8-byte length must fit behind the pending bytes: 55 pending make
        // exactly 64 and need one block, while 56 make 65 and need two.
        int tailLength = pendingLength + 1 + sizeof(long) <= BlockSize ? BlockSize : 2 * BlockSize;
        BinaryPrimitives.WriteInt64BigEndian(tail[(tailLength - sizeof(long))..], length * 8);
        Compress(state, tail[..tailLength]);

        var hash = new byte[HashSize];
        for (int i = 0; i < state.Length; i++)
            BinaryPrimitives.WriteUInt32BigEndian(hash.AsSpan(4 * i), state[i]);
        return hash;
    }

    /// <summary>Takes whole blocks, as many as there are.</summary>
    [SkipLocalsInit]
    private static void Compress(Span<uint> state, ReadOnlySpan<byte> blocks)
    {
        // Not zeroed because of SkipLocalsInit, which is sound only as long as the two loops below
        // write each entry before it is read.
        Span<uint> w = stackalloc uint[64];
        var k = RoundConstants;
        uint a = state[0], b = state[1], c = state[2], d = state[3], e = state[4], f = state[5], g = state[6], h = state[7];
        // Empty input leaves the state as it was. A partial block at the end would be ignored, so
        // callers pass multiples of 64.
        for (; blocks.Length >= BlockSize; blocks = blocks[BlockSize..])
        {
            for (int i = 0; i < 16; i++)
                w[i] = BinaryPrimitives.ReadUInt32BigEndian(blocks[(4 * i)..]);
            // Each further word is built from four earlier ones; w[16] takes w[0], w[1], w[9] and
            // w[14]. The sums must wrap at 32 bits, so a checked context would break them.
            for (int i = 16; i < 64; i++)
            {
                uint early = w[i - 15], late = w[i - 2];
                uint sigma0 = BitOperations.RotateRight(early, 7) ^ BitOperations.RotateRight(early, 18) ^ (early >> 3);
                uint sigma1 = BitOperations.RotateRight(late, 17) ^ BitOperations.RotateRight(late, 19) ^ (late >> 10);
                w[i] = w[i - 16] + sigma0 + w[i - 7] + sigma1;
            }

            var (a0, b0, c0, d0, e0, f0, g0, h0) = (a, b, c, d, e, f, g, h);
            for (int i = 0; i < 64; i++)
            {
                uint sum1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
                uint first = h + sum1 + ((e & f) ^ (~e & g)) + k[i] + w[i];
                uint sum0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
                uint second = sum0 + ((a & b) ^ (a & c) ^ (b & c));
                // The order matters: each variable is handed on before it is overwritten, and both
                // sums above need the old values.
                h = g;
                g = f;
                f = e;
                e = d + first;
                d = c;
                c = b;
                b = a;
                a = first + second;
            }
            (a, b, c, d, e, f, g, h) = (a + a0, b + b0, c + c0, d + d0, e + e0, f + f0, g + g0, h + h0);
        }
        (state[0], state[1], state[2], state[3], state[4], state[5], state[6], state[7]) = (a, b, c, d, e, f, g, h);
    }
}
