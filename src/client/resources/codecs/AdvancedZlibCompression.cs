using ICSharpCode.SharpZipLib.Zip.Compression;
using ICSharpCode.SharpZipLib.Zip.Compression.Streams;

/// <summary>Zlib data (RFC 1950).</summary>
public static class AdvancedZlibCompression
{
    public enum ZlibCompressionLevel
    {
        NoCompression = 0,
        BestSpeed = 1,
        Default = -1,
        BestCompression = 9,
    }

    public static byte[] Compress(byte[] data, ZlibCompressionLevel level = ZlibCompressionLevel.BestCompression)
    {
        var deflater = new Deflater(ConvertCompressionLevel(level), noZlibHeaderOrFooter: true);
        return ZlibFrame.Write(data, (int)level, frame => new DeflaterOutputStream(frame, deflater) { IsStreamOwner = false });
    }

    // The class library's own readers return what they have of cut-off input without complaint; this one raises an error.
    public static byte[] Decompress(byte[]? data) =>
        ZlibFrame.Read(ZlibFrame.Require(data), static body => new InflaterInputStream(body, new Inflater(noHeader: true)));

    public static byte GetCompressionLevelByte(ZlibCompressionLevel level) => ZlibFrame.LevelByte((int)level);

    /// <summary>The deflate effort, from 0 to 9.</summary>
    public static int ConvertCompressionLevel(ZlibCompressionLevel level) => level switch
    {
        ZlibCompressionLevel.NoCompression => Deflater.NO_COMPRESSION,
        ZlibCompressionLevel.BestSpeed => Deflater.BEST_SPEED,
        _ => Deflater.BEST_COMPRESSION,
    };

    public static uint CalculateAdler32(byte[] data) => ZlibFrame.Checksum(data);
}
