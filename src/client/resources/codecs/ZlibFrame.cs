using System.Buffers.Binary;
using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.Checksum;

/// <summary>
/// The frame of RFC 1950 around a compressed body: 0x78, a level byte, the body, the Adler-32 of the plain data.
/// </summary>
internal static class ZlibFrame
{
    private const int HeaderLength = 2, TrailerLength = 4;

    public static byte LevelByte(int level) => level switch { 0 => 0x01, 1 => 0x5E, 9 => 0xDA, _ => 0x9C };

    public static uint Checksum(byte[] data)
    {
        var adler = new Adler32();
        adler.Update(data);
        return (uint)adler.Value;
    }

    /// <param name="compressor">Opens the body's writer, which must leave the stream under it open.</param>
    public static byte[] Write(byte[] data, int level, Func<Stream, Stream> compressor)
    {
        using var frame = new MemoryStream();
        frame.Write([0x78, LevelByte(level)]);
        using (var body = compressor(frame))
            body.Write(data, 0, data.Length);
        Span<byte> trailer = stackalloc byte[TrailerLength];
        BinaryPrimitives.WriteUInt32BigEndian(trailer, Checksum(data));
        frame.Write(trailer);
        return frame.ToArray();
    }

    public static byte[] Require(byte[]? frame) =>
        frame is { Length: >= HeaderLength + TrailerLength } ? frame : throw new ArgumentException("Invalid zlib data");

    /// <summary>The header is not examined.</summary>
    public static byte[] Read(byte[] frame, Func<Stream, Stream> decompressor)
    {
        using var plain = new MemoryStream();
        try
        {
            using var body = decompressor(new MemoryStream(frame, HeaderLength, frame.Length - HeaderLength - TrailerLength));
            body.CopyTo(plain);
        }
        catch (SharpZipBaseException error)
        {
            throw new InvalidDataException(error.Message, error);
        }

        byte[] data = plain.ToArray();
        if (Checksum(data) != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(^TrailerLength)))
            throw new InvalidDataException("Zlib data corruption detected");
        return data;
    }
}
