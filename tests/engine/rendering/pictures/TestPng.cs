/*
 * Builds a PNG file in memory from unpacked samples. Write goes through the interlace passes, or a
 * single pass over the whole picture, packs each row into bytes, has Filter filter it, and
 * compresses the gathered rows as one stream. Chunk then wraps each part of the file with its
 * length and checksum, and the picture tests also call it to rebuild a header.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tests;

/// <summary>
/// Writes small PNGs of any colour type and depth from raw samples, interlaced or not, each row with the filter its
/// number picks (row % 5), so that every filter is in every picture.
/// </summary>
internal static class TestPng
{
    public static byte[] Write(
        int width, int height, int colourType, int depth, ushort[] samples, bool interlaced = false,
        byte[]? palette = null, byte[]? transparency = null)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        // Each pass lists its first column, first row, column step and row step.
        int[][] passes = interlaced
            ? [[0, 0, 8, 8], [4, 0, 8, 8], [0, 4, 4, 8], [2, 0, 4, 4], [0, 2, 2, 4], [1, 0, 2, 2], [0, 1, 1, 2]]
            : [[0, 0, 1, 1]];
        foreach (var pass in passes)
        {
            var columns = Enumerable.Range(0, width).Where(x => x >= pass[0] && (x - pass[0]) % pass[2] == 0).ToArray();
            var rows = Enumerable.Range(0, height).Where(y => y >= pass[1] && (y - pass[1]) % pass[3] == 0).ToArray();
            // A pass without columns must add nothing, not even filter bytes; one without rows
            // adds nothing because the loop below does not run.
            if (columns.Length == 0)
                continue;
            // Each pass begins with zeros as the row above. The length rounds up: 13 pixels of 1
            // bit take 2 bytes.
            var above = new byte[(columns.Length * channels * depth + 7) / 8];
            for (int r = 0; r < rows.Length; r++)
            {
                var row = new byte[above.Length];
                int bit = 0;
                foreach (int x in columns)
                    for (int c = 0; c < channels; c++, bit += depth)
                    {
                        int sample = samples[(rows[r] * width + x) * channels + c];
                        // Shallower samples fill a byte from its high end: at depth 2, the sample
                        // at bit 2 shifts left by 8 - 2 - 2 = 4.
                        if (depth == 16)
                            BinaryPrimitives.WriteUInt16BigEndian(row.AsSpan(bit / 8), (ushort)sample);
                        else
                            row[bit / 8] |= (byte)(sample << (8 - depth - bit % 8));
                    }
                raw.WriteByte((byte)(r % 5));
                // Filters look back one whole pixel, 6 bytes for 16-bit RGB, or one byte when a
                // pixel is smaller than that.
                raw.Write(Filter(r % 5, row, above, Math.Max(1, channels * depth / 8)));
                // Predictions come from unfiltered bytes, so the packed row is kept, not the
                // filtered one.
                above = row;
            }
        }

        var compressed = new MemoryStream();
        // Disposing of the stream writes its last block and checksum, so compressed may be read
        // only after this statement.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.ToArray());
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colourType, (byte)(interlaced ? 1 : 0));

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", header);
        // PNG requires the palette before tRNS, and both before the first IDAT.
        if (palette is not null)
            Chunk(file, "PLTE", palette);
        if (transparency is not null)
            Chunk(file, "tRNS", transparency);
        var data = compressed.ToArray();
        // Two IDAT chunks, as readers must join them.
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data. The 12 extra bytes
    /// are length, type and checksum, 4 each.
    /// </summary>
    public static void Chunk(Stream file, string type, byte[] data)
    {
        var chunk = new byte[data.Length + 12];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(chunk.AsSpan(4, 4 + data.Length)));
        file.Write(chunk);
    }

    private static byte[] Filter(int filter, byte[] row, byte[] above, int step)
    {
        var filtered = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= step ? row[i - step] : 0, b = above[i], c = i >= step ? above[i - step] : 0;
            int p = a + b - c;
            // Filter 4 picks the neighbour nearest to p, with ties going to a, then b. For a = 10,
            // b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is chosen.
            var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                _ => 0,
            };
            // The cast wraps modulo 256, so 5 - 10 is stored as 251, and a reader's byte addition
            // gives 5 again.
            filtered[i] = (byte)(row[i] - predicted);
        }
        return filtered;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = uint.MaxValue;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // This is the CRC-32 that PNG uses, worked bit by bit from the low end; it starts as
            // all ones and is inverted at the end.
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
