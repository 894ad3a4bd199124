/*
 * Builds a PNG in memory from a texture: signature, header chunk, one chunk holding all the
 * compressed rows, and the end chunk. Write takes the rows from the top down and passes each to
 * BestFiltered, which tries the filters through Filter and returns the cheapest result for
 * compression. Filtering works on the unfiltered row above, so two row buffers swap roles after
 * each row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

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

        // Width and height, then 8 bits a channel and colour type 2 (RGB) or 6 (RGBA); the zeros
        // are the standard compression and filter methods and no interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        (header[8], header[9], header[10], header[11], header[12]) = (8, (byte)(channels == 3 ? 2 : 6), 0, 0, 0);
        PngChunks.Write(output, "IHDR", header);

        var compressed = new MemoryStream();
        // Disposing the compressor writes out the last of its data, so this block must close
        // before the result is used; leaveOpen keeps the memory stream readable after that.
        using (var deflate = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int rowBytes = width * channels;
            var (previous, current) = (new byte[rowBytes], new byte[rowBytes]);
            // Reused for every row, with one extra byte in front for the filter's number.
            var filtered = new byte[5][];
            for (int f = 0; f < 5; f++)
                filtered[f] = new byte[rowBytes + 1];
            for (int y = 0; y < height; y++)
            {
                // Pixels already laid out as the file needs are copied by the row; others go
                // through Color32 one at a time. Both flip the rows, as the texture starts at the
                // bottom.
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
        // The underlying buffer can be longer than what was written, hence the slice.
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
            Filter(filter, row, above, step, output.AsSpan(1));
            long cost = 0;
            // Read as signed, 255 counts as -1 and costs 1. The cast to int matters, because
            // Math.Abs throws for an sbyte of -128.
            foreach (sbyte value in MemoryMarshal.Cast<byte, sbyte>(output.AsSpan(1)))
                cost += Math.Abs((int)value);
            // A tie keeps the lower filter number.
            if (cost < leastCost)
                (best, leastCost) = (output, cost);
        }
        return best;
    }

    /// <summary>Each filter in a loop of its own, the first pixel's bytes apart, as they have nothing to their left.</summary>
    private static void Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int step, Span<byte> output)
    {
        // Keeps the slice in range for an empty row, which is shorter than one pixel.
        int first = Math.Min(step, row.Length);
        switch (filter)
        {
            case 0:
                row.CopyTo(output);
                break;
            case 1:
                row[..first].CopyTo(output);
                // Differences wrap at 256: 10 - 250 is stored as 16, and the reader's 250 + 16
                // wraps back to 10.
                for (int i = step; i < row.Length; i++)
                    output[i] = (byte)(row[i] - row[i - step]);
                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                    output[i] = (byte)(row[i] - above[i]);
                break;
            case 3:
                for (int i = 0; i < first; i++)
                    output[i] = (byte)(row[i] - (above[i] >> 1));
                for (int i = step; i < row.Length; i++)
                    output[i] = (byte)(row[i] - ((row[i - step] + above[i]) >> 1));
                break;
            default:
                for (int i = 0; i < first; i++)
                    output[i] = (byte)(row[i] - above[i]);
                for (int i = step; i < row.Length; i++)
                    output[i] = (byte)(row[i] - PngReader.Paeth(row[i - step], above[i], above[i - step]));
                break;
        }
    }
}
