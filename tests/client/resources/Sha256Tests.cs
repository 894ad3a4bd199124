/*
 * Checks Sha256 against fixed digests, in pieces cut at random places, and over long inputs. In
 * the last two the platform's class is the reference; the names differ only in case, SHA256 being
 * the platform's and Sha256 the one under test. The random inputs come from seeded generators, so
 * a failing length can be run again with the same bytes.
 */
using System.Security.Cryptography;
using System.Text;
using vorsel;

namespace Tests;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq",
        "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void KnownMessagesHaveTheirPublishedHashes(string message, string expected)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(message);
        // The digest is compared as text, so ComputeHash has to give lower-case hex.
        Assert.Equal(expected, Utility.ComputeHash(bytes));
        Assert.Equal(expected, Convert.ToHexStringLower(Sha256.HashData(new MemoryStream(bytes))));
    }

    [Fact]
    public void AMessageFedInPiecesHashesAsOneAroundEveryBlockEdge()
    {
        var random = new Random(22);
        // These lengths cross the 64-byte block edges at 64, 128 and 192, and the step from 55 to
        // 56 where the padding first needs another block.
        for (int length = 0; length <= 200; length++)
        {
            byte[] message = new byte[length];
            random.NextBytes(message);
            byte[] expected = SHA256.HashData(message);
            Assert.Equal(expected, Sha256.HashData(message));

            // Since cut <= second <= length, each piece may be empty; at length 0 all three are.
            int cut = random.Next(length + 1), second = random.Next(cut, length + 1);
            var pieces = new Sha256();
            pieces.Append(message.AsSpan(0, cut));
            pieces.Append(message.AsSpan(cut, second - cut));
            pieces.Append(message.AsSpan(second));
            Assert.Equal(expected, pieces.Finish());
        }
    }

    [Theory]
    [InlineData(256 * 1024)]
    [InlineData(256 * 1024 + 1)]
    [InlineData(3_000_001)]
    public void LongMessagesHashAsThePlatformDoesOnEitherSideOfTheHandOver(int length)
    {
        byte[] message = new byte[length];
        new Random(length).NextBytes(message);
        byte[] expected = SHA256.HashData(message);
        Assert.Equal(expected, Sha256.HashData(message));
        Assert.Equal(expected, Sha256.HashData(new MemoryStream(message)));

        var whole = new Sha256();
        whole.Append(message);
        Assert.Equal(expected, whole.Finish());
        Assert.Throws<ObjectDisposedException>(() => whole.Append(message));
    }
}
