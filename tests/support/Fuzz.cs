/*
 * Checks how a reader copes with damaged input: Run hands it the sound sample, then one copy per
 * seed that Mutate has changed. A round passes when the reader returns or throws TError within the
 * allocation limit. The seed in a failure's message recreates the same mutant from the same
 * sample.
 */
using System.Buffers.Binary;

namespace Tests.Support;

/// <summary>Feeds a reader damaged copies of a sound sample. The mutations are seeded, so a failure can be repeated.</summary>
public static class Fuzz
{
    private const int Rounds = 10_000;
    private const long AllocationLimit = 16 << 20;

    private static readonly int[] TellingNumbers = [0, 1, -1, 0x7F, 0xFFFF, 0x0400_0000, int.MaxValue, int.MinValue];

    /// <summary>
    /// Each read must give a result or a <typeparamref name="TError"/>, and allocate no great amount on the way.
    /// </summary>
    public static void Run<TError>(byte[] sample, Action<byte[]> read) where TError : Exception
    {
        // The undamaged sample must be readable, as an exception here goes straight to the test.
        read(sample);
        int refused = 0;
        for (int seed = 0; seed < Rounds; seed++)
        {
            byte[] mutant = Mutate(sample, new Random(seed));
            // This counts the current thread only, so the reader must work synchronously. The
            // mutant is already made and does not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                read(mutant);
            }
            catch (TError)
            {
                refused++;
            }
            catch (Exception error)
            {
                Assert.Fail($"Seed {seed}: {error}");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < AllocationLimit, $"Seed {seed} allocated {allocated} bytes.");
        }
        Assert.True(refused > 0, "No mutation was refused, so the reader cannot have seen them.");
    }

    private static byte[] Mutate(byte[] sample, Random random)
    {
        byte[] bytes = [.. sample];
        for (int changes = random.Next(1, 4); changes > 0 && bytes.Length > 4; changes--)
        {
            // At least four bytes follow "at", which the 32-bit write below needs: of 10 bytes,
            // "at" is 0 to 6.
            int at = random.Next(bytes.Length - 3), end = Math.Min(at + random.Next(1, 24), bytes.Length);
            switch (random.Next(7))
            {
                case 0: bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = bytes[random.Next(bytes.Length)]; break;
                case 2: random.NextBytes(bytes.AsSpan(at..end)); break;
                case 3: BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), random.GetItems(TellingNumbers, 1)[0]); break;
                case 4: bytes = [.. bytes[..at], .. bytes[end..]]; break;
                // With 10 bytes, "at" 2 and "end" 5, this drops three bytes and leaves 7; the next
                // case repeats them and gives 13.
                case 5: bytes = [.. bytes[..end], .. bytes[at..]]; break;
                default: bytes = bytes[..at]; break;
            }
        }
        return bytes;
    }
}
