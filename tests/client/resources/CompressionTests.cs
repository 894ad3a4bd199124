/*
 * Checks AdvancedZlibCompression and VintrelCompression against Python's zlib and gzip in both
 * directions, then from Lua and on damaged input. Both byte formats start with two header bytes
 * and end with a four-byte Adler-32 checksum; between them the first holds deflate data, the
 * second a whole gzip member. The file methods read and write bare gzip without that frame.
 */
using System.Text;

namespace Tests;

public sealed class CompressionTests
{
    private static readonly byte[] Plain =
        Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Range(0, 300).Select(i => $"词{i * i}")));

    /// <summary>
    /// The second header byte goes with the level and makes the pair divisible by 31, as zlib
    /// demands: 0x7801 is 30721 = 31 × 991.
    /// </summary>
    [Theory]
    [InlineData(0, 0x01)]
    [InlineData(1, 0x5E)]
    [InlineData(9, 0xDA)]
    [InlineData(-1, 0x9C)]
    public void PythonReadsWhatWeWrite(int level, byte levelByte)
    {
        byte[] zlib = AdvancedZlibCompression.Compress(Plain, (AdvancedZlibCompression.ZlibCompressionLevel)level);
        byte[] framed = VintrelCompression.Compress(Plain, level);
        Assert.Equal([0x78, levelByte, 0x78, levelByte], [.. zlib[..2], .. framed[..2]]);
        // Level 0 only stores the data, so the frame makes the result longer than the input.
        Assert.Equal(level == 0, zlib.Length > Plain.Length);
        Assert.Equal(level == 0, framed.Length > Plain.Length);
        Assert.Equal(Plain, Tool.Evaluate("zlib.decompress(data)", zlib));
        Assert.Equal([.. Plain, .. zlib[^4..]], Tool.Evaluate("gzip.decompress(data[2:-4]) + data[-4:]", framed));
    }

    [Fact]
    public void WeReadWhatPythonWritesAndNothingThatIsCutOff()
    {
        byte[] zlib = Tool.Evaluate("zlib.compress(data)", Plain), gzip = Tool.Evaluate("gzip.compress(data)", Plain);
        // The zeros show that the two header bytes are skipped, not checked.
        Assert.Equal(Plain, AdvancedZlibCompression.Decompress([0, 0, .. zlib[2..]]));
        Assert.Equal(Plain, VintrelCompression.Decompress([0, 0, .. gzip, .. zlib[^4..]]));

        // The trailer is right, so only the body's own end can tell.
        for (int cut = 1; cut <= 9; cut++)
        {
            Assert.Throws<InvalidDataException>(() => AdvancedZlibCompression.Decompress([.. zlib[..^(4 + cut)], .. zlib[^4..]]));
            // Cuts of 1 to 8 bytes hit gzip's own checksum and length; 9 reaches the deflate data.
            Assert.Throws<InvalidDataException>(() => VintrelCompression.Decompress([0, 0, .. gzip[..^cut], .. zlib[^4..]]));
        }

        using var folder = new TempFolder();
        byte[] two = [.. gzip, .. gzip];
        VintrelCompression.DecompressFile(folder.Write("two.gz", two), folder["plain"]);
        // These lengths end inside the 10-byte header, right after it, in the data, in the 8-byte
        // trailer and in the second member, so a cut is an error even after one whole member.
        foreach (int length in (int[])[0, 1, 9, 10, gzip.Length / 2, gzip.Length - 8, gzip.Length - 1, gzip.Length + 5,
            two.Length - 1])
        {
            var error = Assert.Throws<IOException>(() =>
                VintrelCompression.DecompressFile(folder.Write("cut.gz", two[..length]), folder["plain"]));
            Assert.StartsWith("文件解压缩失败: ", error.Message);
        }
        // The output file still holds both texts after nine failed calls: a failure must leave the
        // former output alone.
        VintrelCompression.CompressFile(folder["plain"], folder["again.gz"]);
        Assert.Equal([.. Plain, .. Plain], Tool.Evaluate("gzip.decompress(data)", File.ReadAllBytes(folder["again.gz"])));
    }

    [Fact]
    public void ScriptsGetByteArraysAndTheFixedErrors()
    {
        using var host = new TestHost();
        // The checksum is stored high byte first. For abc the byte sum is 1 + 97 + 98 + 99 = 295 =
        // 0x0127, and its running sums 98 + 196 + 295 give 589 = 0x024D.
        var lua = new TestLua().Set("empty", host.Folder.Write("empty", "")).Run("""
            zlib, gzip = AdvancedZlibCompression, VintrelCompression
            assert(zlib.Decompress(zlib.Compress("a\0\255", zlib.ZlibCompressionLevel.BestSpeed)):ToLuaString() == "a\0\255")
            assert(zlib.Compress(""):ToLuaString() == "\x78\xDA\3\0\0\0\0\1" and #zlib.Decompress(zlib.Compress("")) == 0)
            assert(gzip.Compress("abc", 1):ToLuaString():sub(-4) == "\x02\x4D\x01\x27")
            gzip.CompressFile(empty, empty .. ".gz")
            gzip.DecompressFile(empty .. ".gz", empty)
            function spoiled(bytes) return bytes:ToLuaString():sub(1, -2) .. "?" end
            """);
        lua.Fails("zlib.Decompress('12345')", "Invalid zlib data");
        lua.Fails("zlib.Decompress(spoiled(zlib.Compress('abc')))", ": Zlib data corruption detected");
        lua.Fails("gzip.Decompress(nil)", "Decompress: Invalid zlib data");
        lua.Fails("gzip.Decompress(spoiled(gzip.Compress('abc')))", "GZip解压缩失败: Zlib data corruption detected");
        lua.Fails("gzip.Compress('')", "Compress: 输入数据不能为空");
        lua.Fails("gzip.Compress('abc', 12)", "GZip压缩失败: ");
        lua.Fails("gzip.CompressFile('none', empty)", "源文件不存在: none");
        lua.Fails("gzip.CompressFile(empty, empty .. '/below')", "文件压缩失败: ");
        lua.Fails("gzip.DecompressFile('none', empty)", "压缩文件不存在: none");
    }

    [Fact]
    public void DamagedDataNeverYieldsWrongBytes()
    {
        byte[] plain = Plain[..400];
        bool wrong = false;
        // A call that throws leaves the flag alone; only one that returns other bytes sets it, and
        // nothing resets it before the assert.
        Fuzz.Run<Exception>(AdvancedZlibCompression.Compress(plain), bytes =>
            wrong |= !AdvancedZlibCompression.Decompress(bytes).SequenceEqual(plain));
        Fuzz.Run<Exception>(VintrelCompression.Compress(plain), bytes =>
            wrong |= !VintrelCompression.Decompress(bytes).SequenceEqual(plain));
        Assert.False(wrong);
    }
}
