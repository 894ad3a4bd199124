using ICSharpCode.SharpZipLib.GZip;

/// <summary>
/// Framed gzip, which is a whole gzip member (RFC 1952) between zlib's header and trailer, and plain gzip files.
/// </summary>
public static class VintrelCompression
{
    private const int BlockSize = 4096, DefaultLevel = 6;

    public enum ZlibCompressionLevel
    {
        NoCompression = 0,
        BestSpeed = 1,
        Default = -1,
        BestCompression = 9,
    }

    /// <param name="compressionLevel">From 0 to 9, or -1 for 6.</param>
    public static byte[] Compress(byte[]? data, int compressionLevel = 9)
    {
        if (data is not { Length: > 0 })
            throw new ArgumentException("输入数据不能为空");
        try
        {
            return ZlibFrame.Write(data, compressionLevel, frame => OpenWriter(frame, compressionLevel));
        }
        catch (Exception cause)
        {
            throw new InvalidDataException("GZip压缩失败: " + cause.Message, cause);
        }
    }

    public static byte[] Decompress(byte[]? compressedData)
    {
        byte[] frame = ZlibFrame.Require(compressedData);
        try
        {
            return ZlibFrame.Read(frame, OpenReader);
        }
        catch (Exception cause)
        {
            throw new InvalidDataException("GZip解压缩失败: " + cause.Message, cause);
        }
    }

    public static void CompressFile(string sourceFilePath, string compressedFilePath, int compressionLevel = 9) =>
        ConvertFile(sourceFilePath, compressedFilePath, "源文件不存在: ", "文件压缩失败: ", (source, target) =>
        {
            using var writer = OpenWriter(target, compressionLevel);
            source.CopyTo(writer, BlockSize);
        });

    public static void DecompressFile(string compressedFilePath, string decompressedFilePath) =>
        ConvertFile(compressedFilePath, decompressedFilePath, "压缩文件不存在: ", "文件解压缩失败: ", static (source, target) =>
        {
            using var reader = OpenReader(source);
            reader.CopyTo(target, BlockSize);
        });

    public static byte GetCompressionLevelByte(int level) => ZlibFrame.LevelByte(level);

    public static uint CalculateAdler32(byte[] data) => ZlibFrame.Checksum(data);

    private static void ConvertFile(
        string sourcePath, string targetPath, string missing, string failed, Action<Stream, Stream> convert)
    {
        if (!File.Exists(sourcePath))
            throw new FileNotFoundException(missing + sourcePath);
        try
        {
            using var source = File.OpenRead(sourcePath);
            AtomicFile.Write(targetPath, target => convert(source, target));
        }
        catch (Exception cause)
        {
            throw new IOException(failed + cause.Message, cause);
        }
    }

    private static GZipOutputStream OpenWriter(Stream target, int level)
    {
        if (level is < -1 or > 9)
            throw new ArgumentException($"The level must be from -1 to 9, not {level}.");
        var writer = new GZipOutputStream(target) { IsStreamOwner = false };
        writer.SetLevel(level == -1 ? DefaultLevel : level);
        return writer;
    }

    // The reader raises an error for input cut off anywhere but at its very start.
    private static GZipInputStream OpenReader(Stream source) =>
        source.Length > 0 ? new GZipInputStream(source) : throw new EndOfStreamException("The gzip data is empty.");
}
