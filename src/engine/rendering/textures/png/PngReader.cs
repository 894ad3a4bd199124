/*
 * Turns the bytes of a PNG into a bottom-up RGBA texture. Read first has the nested Header walk
 * the chunks, noting the picture's layout, palette, transparency and where the compressed data
 * lies. It then inflates that data as one stream and hands it to ReadRows, once for a plain
 * picture or seven times for an interlaced one. ReadRows undoes each row's filter against the row
 * before it, lets the header convert the samples and copies them into a shared pixel array.
 * Header's conversion relies on what its static Read has gathered.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Reads every standard kind of PNG into unpremultiplied RGBA with 8 bits a channel, rows from the bottom. Chunk
/// checksums are checked; rows are inflated and unfiltered one at a time, so only the picture itself is held whole.
/// </summary>
internal static class PngReader
{
    /// <summary>Inflating never yields more than about this many bytes for each compressed one.</summary>
    private const int MostInflation = 1032;

    /// <summary>Where each of the seven interlaced passes starts and how far it steps, in columns and rows.</summary>
    private static ReadOnlySpan<byte> Passes => [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];

    public static bool Recognises(ReadOnlySpan<byte> file) => file.StartsWith(PngChunks.Signature);

    public static PixelTexture Read(byte[] file)
    {
        var header = Header.Read(file);
        PictureCodec.CheckSize(header.Width, header.Height);
        // Rounded up to whole bytes, so ten 1-bit pixels take 2. The cast to long keeps the
        // product from overflowing.
        long rowBytes = ((long)header.Width * header.BitsPerPixel + 7) / 8;
        // Refuses a size the compressed data could not fill, before memory is set aside for it. A
        // 100 by 100 RGBA picture inflates to 100 * 401 = 40100 bytes, so it needs at least 39
        // compressed ones.
        if (header.CompressedLength * (long)MostInflation < header.Height * (rowBytes + 1))
            throw PictureCodec.Damaged();

        var pixels = new byte[checked(header.Width * header.Height * 4)];
        using var inflated = new ZLibStream(header.CompressedData(file), CompressionMode.Decompress);
        try
        {
            if (header.Interlaced)
            {
                // The passes follow one another in a single stream, so they must be read in this
                // order.
                for (int pass = 0; pass < 7; pass++)
                    ReadRows(inflated, header, pixels, Passes.Slice(pass * 4, 4));
            }
            else
            {
                ReadRows(inflated, header, pixels, [0, 0, 1, 1]);
            }
        }
        catch (EndOfStreamException)
        {
            // ReadExactly ends up here when the inflated data runs out before the last row.
            throw PictureCodec.Damaged();
        }
        catch (InvalidDataException)
        {
            throw PictureCodec.Damaged();
        }
        return PictureCodec.Texture(header.Width, header.Height, pixels);
    }

    /// <summary>Reads the rows of one pass (the whole picture when it is not interlaced) and puts them in place.</summary>
    private static void ReadRows(Stream inflated, Header header, byte[] pixels, ReadOnlySpan<byte> pass)
    {
        var (left, top, columnStep, rowStep) = (pass[0], pass[1], pass[2], pass[3]);
        // Rounded up, as a step cut short still holds a pixel. In the second pass, which starts at
        // column 4 and steps 8, a width of 5 gives 8 / 8 = 1 column and a width of 4 gives 7 / 8 =
        // 0.
        int columns = (header.Width - left + columnStep - 1) / columnStep;
        int rows = (header.Height - top + rowStep - 1) / rowStep;
        // An empty pass has no bytes in the stream, not even filter bytes, so nothing may be read
        // for it.
        if (columns <= 0 || rows <= 0)
            return;

        int rowBytes = (columns * header.BitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left: 8 for 16-bit RGBA, and
        // 1 when several pixels share a byte.
        int step = Math.Max(1, header.BitsPerPixel / 8);
        // Starts as zeros for each pass, which is what the first row's filter expects above it.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        var colours = new byte[columns * 4];
        Span<byte> filter = stackalloc byte[1];
        for (int row = 0; row < rows; row++)
        {
            inflated.ReadExactly(filter);
            inflated.ReadExactly(current);
            // Restores the row in place before conversion; the restored bytes, not the RGBA ones,
            // then serve as the row above for the next.
            Unfilter(filter[0], current, previous, step);
            header.ToRgba(current, colours);

            // PNG stores the top row first and the texture the bottom one: with a height of 4, row
            // 0 goes to y = 3.
            int y = header.Height - 1 - (top + row * rowStep);
            var target = pixels.AsSpan(y * header.Width * 4);
            // Both the plain layout and the last pass step by 1 from column 0, so their rows are
            // copied in one piece.
            if (columnStep == 1)
                colours.CopyTo(target);
            else
                for (int column = 0; column < columns; column++)
                    colours.AsSpan(column * 4, 4).CopyTo(target[((left + column * columnStep) * 4)..]);
            (previous, current) = (current, previous);
        }
    }

    /// <summary>
    /// Works from left to right, since the byte one step back must already be restored when it is
    /// added. Sums wrap at 256, so 200 + 100 gives 44, undoing the writer's wrapped subtraction.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = step; i < row.Length; i++)
                    row[i] += row[i - step];
                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                    row[i] += above[i];
                break;
            case 3:
                for (int i = 0; i < step; i++)
                    row[i] += (byte)(above[i] >> 1);
                // The sum is taken as an int, so it keeps its ninth bit until halved: 200 and 100
                // average to 150.
                for (int i = step; i < row.Length; i++)
                    row[i] += (byte)((row[i - step] + above[i]) >> 1);
                break;
            case 4:
                // With left and upper left counted as 0, the Paeth choice comes out as the byte
                // above.
                for (int i = 0; i < step; i++)
                    row[i] += above[i];
                for (int i = step; i < row.Length; i++)
                    row[i] += Paeth(row[i - step], above[i], above[i - step]);
                break;
            default:
                throw PictureCodec.Damaged();
        }
    }

    /// <summary>Of left, above and upper left, the one nearest to left + above - upper left.</summary>
    internal static byte Paeth(byte left, byte above, byte upperLeft)
    {
        // Each distance is simplified from left + above - upperLeft. For 10, 20 and 12 that
        // estimate is 18, the distances are 8, 2 and 6, and above is chosen.
        var (toLeft, toAbove) = (Math.Abs(above - upperLeft), Math.Abs(left - upperLeft));
        int toUpperLeft = Math.Abs(left + above - 2 * upperLeft);
        // Ties go to left, then above. Reading and writing must break them alike, so both call
        // this method.
        return toLeft <= toAbove && toLeft <= toUpperLeft ? left : toAbove <= toUpperLeft ? above : upperLeft;
    }

    private sealed class Header
    {
        // Chunk types, their four letters read as one big-endian number.
        private const uint Ihdr = 0x49484452, Plte = 0x504c5445, Trns = 0x74524e53, Idat = 0x49444154, Iend = 0x49454e44;

        public int Width, Height, BitDepth, ColourType;
        public bool Interlaced;
        public long CompressedLength;
        public int BitsPerPixel;

        /// <summary>Up to 256 RGBA entries: the palette with its alphas, or a grey/RGB key colour marked by alpha 0.</summary>
        private byte[] palette = [];
        /// <summary>
        /// One grey or three RGB samples at the picture's own depth; null when no colour is keyed
        /// out.
        /// </summary>
        private int[]? clearKey;
        /// <summary>
        /// Ranges within the file rather than copies, so CompressedData must be given the same
        /// array that Read was.
        /// </summary>
        private readonly List<(int Start, int Length)> data = [];

        public static Header Read(byte[] file)
        {
            var header = new Header();
            bool sawHeader = false, sawEnd = false;
            int at = PngChunks.Signature.Length;
            byte[]? transparency = null;
            while (!sawEnd)
            {
                // The least a chunk can take: 4 bytes each for length, type and checksum.
                if (file.Length - at < 12)
                    throw PictureCodec.Damaged();
                uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
                // Checked before the length is cast to int or used for slicing, so neither can go
                // out of range.
                if (length > file.Length - at - 12)
                    throw PictureCodec.Damaged();
                var typeAndData = file.AsSpan(at + 4, 4 + (int)length);
                if (PngChunks.Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + (int)length)))
                    throw PictureCodec.Damaged();
                uint type = BinaryPrimitives.ReadUInt32BigEndian(typeAndData);
                var body = typeAndData[4..];
                if (!sawHeader && type != Ihdr)
                    throw PictureCodec.Damaged();
                // Other chunk types match no case and are stepped over once their checksum has
                // passed.
                switch (type)
                {
                    case Ihdr:
                        header.ReadHeader(body);
                        sawHeader = true;
                        break;
                    case Plte:
                        if (body.Length % 3 != 0 || body.Length > 768)
                            throw PictureCodec.Damaged();
                        // Sized for 256 entries whatever the chunk holds, so an 8-bit index cannot
                        // fall outside; entries beyond the chunk's are opaque black.
                        header.palette = new byte[256 * 4];
                        for (int i = 0; i < 256; i++)
                        {
                            if (i < body.Length / 3)
                                body.Slice(i * 3, 3).CopyTo(header.palette.AsSpan(i * 4));
                            header.palette[i * 4 + 3] = 255;
                        }
                        break;
                    case Trns:
                        // Held until the walk is over, because applying it needs the colour type
                        // and, for palette pictures, the finished palette.
                        transparency = body.ToArray();
                        break;
                    case Idat:
                        header.data.Add((at + 8, (int)length));
                        header.CompressedLength += length;
                        break;
                    case Iend:
                        sawEnd = true;
                        break;
                }
                at += 12 + (int)length;
            }
            if (header.data.Count == 0 || (header.ColourType == 3 && header.palette.Length == 0))
                throw PictureCodec.Damaged();
            if (transparency is not null)
                header.ReadTransparency(transparency);
            return header;
        }

        public Stream CompressedData(byte[] file)
        {
            // A single range is read straight from the file. Several are joined, as the compressed
            // stream runs on across chunk borders.
            if (data.Count == 1)
                return new MemoryStream(file, data[0].Start, data[0].Length, writable: false);
            var joined = new MemoryStream(checked((int)CompressedLength));
            foreach (var (start, length) in data)
                joined.Write(file, start, length);
            joined.Position = 0;
            return joined;
        }

        private void ReadHeader(ReadOnlySpan<byte> body)
        {
            if (body.Length != 13)
                throw PictureCodec.Damaged();
            uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
            uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            (BitDepth, ColourType) = (body[8], body[9]);
            // Samples per pixel for each colour type; 0 marks an unknown type, which is refused
            // below.
            int channels = ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
            bool depthFits = ColourType switch
            {
                0 => BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => BitDepth is 1 or 2 or 4 or 8,
                _ => BitDepth is 8 or 16,
            };
            if (width == 0 || height == 0 || channels == 0 || !depthFits || body[10] != 0 || body[11] != 0 || body[12] > 1)
                throw PictureCodec.Damaged();
            // Clamped first, so that a width such as 3000000000 reaches the check as a large
            // number and not as a negative one.
            PictureCodec.CheckSize((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
            (Width, Height, Interlaced, BitsPerPixel) = ((int)width, (int)height, body[12] == 1, channels * BitDepth);
        }

        /// <summary>Palette pictures get an alpha for each entry; grey and RGB ones one colour that is clear.</summary>
        private void ReadTransparency(byte[] body)
        {
            if (ColourType == 3)
            {
                // Entries past the end of a short list keep the alpha of 255 they got with the
                // palette.
                for (int i = 0; i < Math.Min(body.Length, 256); i++)
                    palette[i * 4 + 3] = body[i];
            }
            else if (ColourType is 0 or 2 && body.Length >= (ColourType == 0 ? 2 : 6))
            {
                clearKey = new int[ColourType == 0 ? 1 : 3];
                for (int i = 0; i < clearKey.Length; i++)
                    clearKey[i] = BinaryPrimitives.ReadUInt16BigEndian(body.AsSpan(i * 2)) & ((1 << BitDepth) - 1);
            }
        }

        /// <summary>Turns one unfiltered row into RGBA, 16-bit channels keeping their high byte.</summary>
        public void ToRgba(ReadOnlySpan<byte> row, Span<byte> rgba)
        {
            // Taken from the output, since a packed row may end in unused bits that are not
            // pixels.
            int columns = rgba.Length / 4;
            int channels = BitsPerPixel / BitDepth;
            if (BitDepth == 8 && ColourType == 6)
            {
                row[..rgba.Length].CopyTo(rgba);
                return;
            }
            for (int x = 0; x < columns; x++)
            {
                var pixel = rgba.Slice(x * 4, 4);
                if (ColourType == 3)
                {
                    palette.AsSpan(Sample(row, x) * 4, 4).CopyTo(pixel);
                    continue;
                }
                // Stays true only if every colour channel equals the key. Full samples are
                // compared, so 16-bit colours that differ from it just in the low byte remain
                // opaque.
                bool clear = clearKey is not null;
                for (int c = 0; c < channels; c++)
                {
                    int sample = Sample(row, x * channels + c);
                    if (clearKey is not null && c < clearKey.Length)
                        clear &= sample == clearKey[c];
                    // Shallow samples are spread over 0 to 255: at 2 bits, 2 becomes 2 * 255 / 3 =
                    // 170.
                    byte value = (byte)(BitDepth switch { 16 => sample >> 8, 8 => sample, _ => sample * 255 / ((1 << BitDepth) - 1) });
                    if (ColourType is 0 or 4)
                    {
                        if (c == 0)
                            pixel[0] = pixel[1] = pixel[2] = value;
                        else
                            pixel[3] = value;
                    }
                    else
                    {
                        pixel[c] = value;
                    }
                }
                // Types 4 and 6 carry their own alpha, already stored by the loop above.
                if (ColourType is 0 or 2)
                    pixel[3] = clear ? (byte)0 : (byte)255;
            }
        }

        /// <summary>The index-th sample of a row, at this picture's depth.</summary>
        private int Sample(ReadOnlySpan<byte> row, int index) => BitDepth switch
        {
            16 => BinaryPrimitives.ReadUInt16BigEndian(row[(index * 2)..]),
            8 => row[index],
            _ => (row[index * BitDepth / 8] >> (8 - BitDepth - index * BitDepth % 8)) & ((1 << BitDepth) - 1),
        };
    }
}
