using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Writes a texture as a PNG of 8-bit RGB or RGBA, each row with the filter that suits it best.</summary>
internal static class PngWriter
{
    public static byte[] Write(PixelTexture texture)
    {
        var (width, height) = (texture.Width, texture.Height);
        int channels = texture.Format == TextureFormat.Rgb8 ? 3 : 4;
        var output = new MemoryStream();
        output.Write(PngChunks.Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        (header[8], header[9], header[10], header[11], header[12]) = (8, (byte)(channels == 3 ? 2 : 6), 0, 0, 0);
        PngChunks.Write(output, "IHDR", header);

        var compressed = new MemoryStream();
        using (var deflate = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int rowBytes = width * channels;
            var (previous, current) = (new byte[rowBytes], new byte[rowBytes]);
            var filtered = new byte[5][];
            for (int f = 0; f < 5; f++)
                filtered[f] = new byte[rowBytes + 1];
            for (int y = 0; y < height; y++)
            {
                if (texture.BytesPerPixel == channels)
                    texture.Pixels.Slice((height - 1 - y) * rowBytes, rowBytes).CopyTo(current);
                else
                    for (int x = 0; x < width; x++)
                    {
                        var colour = (Color32)texture.GetPixel(x, height - 1 - y);
                        ReadOnlySpan<byte> pixel = [colour.R, colour.G, colour.B, colour.A];
                        pixel.CopyTo(current.AsSpan(x * channels));
                    }
                deflate.Write(BestFiltered(current, previous, channels, filtered));
                (previous, current) = (current, previous);
            }
        }
        PngChunks.Write(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        PngChunks.Write(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Filters a row all five ways and keeps the one whose bytes, taken as signed, add up to the least: a good guess at
    /// what compresses best.
    /// </summary>
    private static byte[] BestFiltered(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int step, byte[][] filtered)
    {
        var (best, leastCost) = (filtered[0], long.MaxValue);
        for (int filter = 0; filter < 5; filter++)
        {
            var output = filtered[filter];
            output[0] = (byte)filter;
            long cost = 0;
            for (int i = 0; i < row.Length; i++)
            {
                int left = i >= step ? row[i - step] : 0, upperLeft = i >= step ? above[i - step] : 0;
                byte guess = filter switch
                {
                    1 => (byte)left,
                    2 => above[i],
                    3 => (byte)((left + above[i]) >> 1),
                    4 => PngReader.Paeth((byte)left, above[i], (byte)upperLeft),
                    _ => 0,
                };
                output[i + 1] = (byte)(row[i] - guess);
                cost += Math.Abs((int)(sbyte)output[i + 1]);
            }
            if (cost < leastCost)
                (best, leastCost) = (output, cost);
        }
        return best;
    }
}
