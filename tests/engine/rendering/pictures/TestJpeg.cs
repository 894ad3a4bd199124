/*
 * Encodes RGB bytes, with or without a fourth channel, as a JPEG file in memory. The constructor
 * averages, transforms and quantises the samples and leaves each component's coefficients in
 * natural order. Encode then writes the header segments and calls Scan for each scan, which passes
 * blocks to FirstAc or RefineAc and on through Symbol, Bits and Byte. Unfinished bytes and
 * end-of-band runs wait in fields, so FlushRun and then Flush must come before a marker that
 * follows coded data. The output builds up in a field too, so an instance serves for one picture.
 */
namespace Tests;

/// <summary>
/// Writes small JPEGs that the library's encoder cannot make: progressive ones, with spectral selection and successive
/// approximation of DC and AC, and ones with restart markers. Its Huffman codes are plain (4 bits for every DC size,
/// 8 for every AC symbol), which any decoder must take as well as tuned ones.
/// </summary>
internal sealed class TestJpeg
{
    /// <summary>
    /// Maps a position in the coded order to row * 8 + column: position 2 gives 8, which is row 1,
    /// column 0. Blocks stay in natural order, so writing coefficients or quantiser steps goes
    /// through this table.
    /// </summary>
    private static readonly int[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>The AC symbols in code order: end-of-band runs, sixteen zeros, then run and size pairs.</summary>
    private static readonly int[] AcSymbols =
    [
        .. Enumerable.Range(0, 15).Select(run => run << 4), 0xf0,
        .. Enumerable.Range(0, 16).SelectMany(run => Enumerable.Range(1, 10).Select(size => run << 4 | size)),
    ];

    private readonly List<Component> components = [];
    private readonly int unitsAcross, unitsDown, restartInterval;
    private readonly int? adobeTransform;
    private bool progressive;
    private readonly MemoryStream output = new();
    /// <summary>
    /// bitBuffer holds the bitCount bits, fewer than 8, that do not yet fill a byte; endOfBandRun
    /// counts blocks in a row whose end of band is still to be written.
    /// </summary>
    private int bitBuffer, bitCount, endOfBandRun;

    /// <summary>
    /// Blocks is padded to whole units, with BlocksAcross as its row length, while SampleWidth and
    /// SampleHeight give the size without padding. Interleaved scans go by the first, scans of one
    /// component by the second.
    /// </summary>
    private sealed record Component(int Id, int Horizontal, int Vertical, int QuantTable, int SampleWidth, int SampleHeight, int[][] Blocks, int BlocksAcross)
    {
        public int Prediction { get; set; }
    }

    /// <summary>(first, last, high, low) of each scan, with the components it holds; null writes one baseline scan.</summary>
    public static byte[] Write(
        byte[] rgb, int width, int height, bool grey, int horizontal, int vertical, int restartInterval,
        (int[] Components, int Start, int End, int High, int Low)[]? progression)
    {
        var writer = new TestJpeg(rgb, null, null, width, height, grey, horizontal, vertical, restartInterval);
        return writer.Encode(width, height, progression);
    }

    /// <summary>
    /// A baseline picture of four components that an Adobe marker names: with transform 0, C, M and Y are the RGB
    /// given; with 2 they are carried as YCbCr. The key is a fourth channel, one byte a pixel.
    /// </summary>
    public static byte[] WriteFourChannels(byte[] rgb, byte[] key, int adobeTransform, int width, int height) =>
        new TestJpeg(rgb, key, adobeTransform, width, height, false, 2, 2, 0).Encode(width, height, null);

    private TestJpeg(
        byte[] rgb, byte[]? key, int? adobeTransform, int width, int height, bool grey, int horizontal, int vertical,
        int restartInterval)
    {
        this.restartInterval = restartInterval;
        this.adobeTransform = adobeTransform;
        (unitsAcross, unitsDown) = ((width + 8 * horizontal - 1) / (8 * horizontal), (height + 8 * vertical - 1) / (8 * vertical));
        // Without an Adobe transform, or with 2, the first three channels are YCbCr. K is in the
        // list even when there is no key, but the loop below then stops at one or three components
        // and does not call it.
        Func<int, int, double>[] channels = adobeTransform == 0
            ? [R, G, B, K]
            :
            [
                (x, y) => 0.299 * R(x, y) + 0.587 * G(x, y) + 0.114 * B(x, y),
                (x, y) => 128 - 0.168736 * R(x, y) - 0.331264 * G(x, y) + 0.5 * B(x, y),
                (x, y) => 128 + 0.5 * R(x, y) - 0.418688 * G(x, y) - 0.081312 * B(x, y),
                K,
            ];
        for (int c = 0; c < (grey ? 1 : key is null ? 3 : 4); c++)
        {
            // Components 0 and 3 keep full resolution. With 2 x 2 sampling the others hold one
            // sample for 2 x 2 pixels, which stepX and stepY express.
            var (h, v) = c is 0 or 3 ? (horizontal, vertical) : (1, 1);
            var (stepX, stepY) = (horizontal / h, vertical / v);
            var (across, down) = (unitsAcross * h, unitsDown * v);
            var blocks = new int[across * down][];
            for (int b = 0; b < blocks.Length; b++)
            {
                var samples = new double[64];
                for (int i = 0; i < 64; i++)
                {
                    // A sample averages the pixels it covers; past the edge the last pixels repeat.
                    var (sx, sy) = (b % across * 8 + i % 8, b / across * 8 + i / 8);
                    double sum = 0;
                    for (int dy = 0; dy < stepY; dy++)
                        for (int dx = 0; dx < stepX; dx++)
                            sum += channels[c](Math.Min(sx * stepX + dx, width - 1), Math.Min(sy * stepY + dy, height - 1));
                    samples[i] = sum / (stepX * stepY) - 128;
                }
                blocks[b] = Forward(samples, c == 0 ? 0 : 1);
            }
            // The size without padding rounds up: chroma for 45 pixels at horizontal 2 is (45 + 1)
            // / 2 = 23 samples wide.
            components.Add(new Component(c + 1, h, v, c is 0 or 3 ? 0 : 1, (width * h + horizontal - 1) / horizontal, (height * v + vertical - 1) / vertical, blocks, across));
        }

        double R(int x, int y) => rgb[(y * width + x) * 3];
        double G(int x, int y) => rgb[(y * width + x) * 3 + 1];
        double B(int x, int y) => rgb[(y * width + x) * 3 + 2];
        double K(int x, int y) => key![y * width + x];
    }

    /// <summary>
    /// Steps grow with frequency, from 2 to 16 in table 0 and from 3 to 31 in table 1, so they fit
    /// a byte; index is in natural order.
    /// </summary>
    private static int Quant(int table, int index) => table == 0 ? 2 + index % 8 + index / 8 : 3 + (index % 8 + index / 8) * 2;

    private static int[] Forward(double[] samples, int table)
    {
        var coefficients = new int[64];
        for (int v = 0; v < 8; v++)
            for (int u = 0; u < 8; u++)
            {
                double sum = 0;
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                        sum += samples[y * 8 + x] * Math.Cos((2 * x + 1) * u * Math.PI / 16) * Math.Cos((2 * y + 1) * v * Math.PI / 16);
                // With these factors a flat block of value s gets a DC of 64 * s * 0.5 / 4 = 8 *
                // s. At -128 that is -1024, or -512 after a step of 2.
                double scale = (u == 0 ? Math.Sqrt(0.5) : 1) * (v == 0 ? Math.Sqrt(0.5) : 1) / 4;
                coefficients[v * 8 + u] = (int)Math.Round(sum * scale / Quant(table, v * 8 + u));
            }
        return coefficients;
    }

    private byte[] Encode(int width, int height, (int[] Components, int Start, int End, int High, int Low)[]? progression)
    {
        progressive = progression is not null;
        Marker(0xd8);
        // The pattern skips only null, so transform 0 still gets its marker.
        if (adobeTransform is int transform)
            Segment(0xee, [.. "Adobe"u8, 0, 100, 0, 0, 0, 0, (byte)transform]);
        foreach (int table in new[] { 0, 1 })
            Segment(0xdb, [(byte)table, .. ZigZag.Select(natural => (byte)Quant(table, natural))]);
        Segment(progression is null ? 0xc0 : 0xc2,
        [
            8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, (byte)components.Count,
            .. components.SelectMany(c => new[] { (byte)c.Id, (byte)(c.Horizontal << 4 | c.Vertical), (byte)c.QuantTable }),
        ]);
        // The twelve codes of 4 bits are given out in order, so the code of a DC size is the size
        // itself, and Scan can write it directly.
        Segment(0xc4, [0x00, 0, 0, 0, 12, .. new byte[12], .. Enumerable.Range(0, 12).Select(size => (byte)size)]);
        // With 8 bits for each AC symbol, a symbol's code is its index in AcSymbols, which Symbol
        // relies on. There are 176 symbols, so the code of all ones, which JPEG reserves, stays
        // free.
        Segment(0xc4, [0x10, 0, 0, 0, 0, 0, 0, 0, (byte)AcSymbols.Length, .. new byte[8], .. AcSymbols.Select(symbol => (byte)symbol)]);
        if (restartInterval > 0)
            Segment(0xdd, [(byte)(restartInterval >> 8), (byte)restartInterval]);
        foreach (var scan in progression ?? [([.. Enumerable.Range(0, components.Count)], 0, 63, 0, 0)])
            Scan([.. scan.Components.Select(c => components[c])], scan.Start, scan.End, scan.High, scan.Low);
        Marker(0xd9);
        return output.ToArray();
    }

    private void Scan(Component[] inScan, int start, int end, int high, int low)
    {
        Segment(0xda,
        [
            (byte)inScan.Length, .. inScan.SelectMany(c => new[] { (byte)c.Id, (byte)0x00 }),
            (byte)start, (byte)end, (byte)(high << 4 | low),
        ]);
        foreach (var component in components)
            component.Prediction = 0;
        var blocks = new List<(Component Component, int[] Block)[]>();
        if (inScan.Length > 1)
        {
            // A unit takes Horizontal * Vertical blocks of each component, row by row, padding
            // included. With 3 units and 6 blocks across, unit 4 and i = 3 pick row 3, column 3,
            // which is block 21.
            for (int unit = 0; unit < unitsAcross * unitsDown; unit++)
                blocks.Add([.. inScan.SelectMany(c => Enumerable.Range(0, c.Horizontal * c.Vertical).Select(i =>
                    (c, c.Blocks[(unit / unitsAcross * c.Vertical + i / c.Horizontal) * c.BlocksAcross + unit % unitsAcross * c.Horizontal + i % c.Horizontal])))]);
        }
        else
        {
            // A scan of one component holds only blocks with real samples, one to a unit. Luma of
            // 24 x 24 at 2 x 2 sampling has 4 x 4 stored blocks, of which 3 x 3 are sent.
            var c = inScan[0];
            for (int row = 0; row < (c.SampleHeight + 7) / 8; row++)
                for (int column = 0; column < (c.SampleWidth + 7) / 8; column++)
                    blocks.Add([(c, c.Blocks[row * c.BlocksAcross + column])]);
        }

        for (int unit = 0; unit < blocks.Count; unit++)
        {
            if (restartInterval > 0 && unit > 0 && unit % restartInterval == 0)
            {
                // The waiting run must be coded before the padding, and the padding must come
                // before the marker, which starts on a whole byte.
                FlushRun();
                Flush();
                // Restart numbers cycle through 0 to 7: with an interval of 3, block 3 gets 0xd0
                // and block 21 gets 0xd6. Decoders restart their predictions at zero here, so the
                // loop below does too.
                Marker(0xd0 + (unit / restartInterval - 1) % 8);
                foreach (var component in components)
                    component.Prediction = 0;
            }
            foreach (var (component, block) in blocks[unit])
            {
                if (start == 0 && high == 0)
                {
                    // The shift rounds negative values down, so -5 at low 1 is sent as -3, and a
                    // later refining bit of 1 restores -3 * 2 + 1 = -5.
                    int value = block[0] >> low, difference = value - component.Prediction;
                    component.Prediction = value;
                    int size = Size(difference);
                    Bits(size, 4);
                    // A negative difference goes out as the low bits of itself minus one: -3 has
                    // size 2 and becomes 00, while 3 becomes 11.
                    Bits(difference < 0 ? difference - 1 : difference, size);
                }
                else if (start == 0)
                {
                    Bits(block[0] >> low & 1, 1);
                }
                if (end > 0 && high == 0)
                    FirstAc(block, Math.Max(start, 1), end, low);
                else if (end > 0)
                    RefineAc(block, start, end, low);
            }
        }
        FlushRun();
        Flush();
    }

    /// <summary>
    /// Zeros at the end of a block only raise endOfBandRun. The run is written before the next
    /// nonzero value, at the end of a scan or restart interval, on reaching 0x7fff, the longest a
    /// symbol can express, or at once in a baseline picture.
    /// </summary>
    private void FirstAc(int[] block, int start, int end, int low)
    {
        int zeros = 0;
        for (int k = start; k <= end; k++)
        {
            int coefficient = block[ZigZag[k]];
            // AC values are cut towards zero, unlike DC: -5 at low 1 becomes -2.
            int value = Math.Sign(coefficient) * (Math.Abs(coefficient) >> low);
            if (value == 0)
            {
                zeros++;
                continue;
            }
            FlushRun();
            // A value's symbol can carry at most 15 zeros, so 20 become one 0xf0 for 16 of them
            // and a run of 4.
            for (; zeros > 15; zeros -= 16)
                Symbol(0xf0);
            int size = Size(value);
            Symbol(zeros << 4 | size);
            Bits(value < 0 ? value - 1 : value, size);
            zeros = 0;
        }
        // A baseline picture has no runs of ends of band across blocks.
        if (zeros > 0 && (++endOfBandRun == 0x7fff || !progressive))
            FlushRun();
    }

    /// <summary>Each block ends with its own end of band; the bits that refine old coefficients follow each symbol.</summary>
    private void RefineAc(int[] block, int start, int end, int low)
    {
        var pending = new List<(int Bit, int ZerosBefore)>();
        int zeros = 0;
        for (int k = start; k <= end; k++)
        {
            // This relies on the earlier scan having stopped one bit higher: a magnitude above 1
            // was then nonzero already and needs just its next bit, while exactly 1 is new and
            // needs a symbol and a sign.
            int coefficient = block[ZigZag[k]], magnitude = Math.Abs(coefficient) >> low;
            if (magnitude == 0)
            {
                zeros++;
            }
            else if (magnitude > 1)
            {
                pending.Add((magnitude & 1, zeros));
            }
            else
            {
                for (; zeros > 15; zeros -= 16)
                {
                    Symbol(0xf0);
                    // A decoder stops at the sixteenth zero, so bits for coefficients beyond it
                    // wait for the next symbol, their counts lowered by 16.
                    foreach (var refinement in pending.Where(p => p.ZerosBefore < 16))
                        Bits(refinement.Bit, 1);
                    pending = [.. pending.Where(p => p.ZerosBefore >= 16).Select(p => (p.Bit, p.ZerosBefore - 16))];
                }
                Symbol(zeros << 4 | 1);
                Bits(coefficient > 0 ? 1 : 0, 1);
                foreach (var refinement in pending)
                    Bits(refinement.Bit, 1);
                (pending, zeros) = ([], 0);
            }
        }
        if (zeros > 0 || pending.Count > 0)
        {
            Symbol(0x00);
            foreach (var refinement in pending)
                Bits(refinement.Bit, 1);
        }
    }

    private void FlushRun()
    {
        if (endOfBandRun == 0)
            return;
        // A run of 5 has 3 bits, so it becomes symbol 0x20 and the low 2 bits, 01, read back as 4
        // + 1. A run of 1 is symbol 0x00 with no bits after it.
        int run = Size(endOfBandRun) - 1;
        Symbol(run << 4);
        Bits(endOfBandRun, run);
        endOfBandRun = 0;
    }

    private static int Size(int value) => value == 0 ? 0 : 32 - int.LeadingZeroCount(Math.Abs(value));

    private void Symbol(int symbol) => Bits(Array.IndexOf(AcSymbols, symbol), 8);

    /// <summary>
    /// Sends the low count bits, highest first. Higher bits of value are ignored, which the
    /// callers' negative values rely on, and a count of 0 sends nothing.
    /// </summary>
    private void Bits(int value, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            bitBuffer = bitBuffer << 1 | (value >> i & 1);
            if (++bitCount == 8)
                Byte();
        }
    }

    /// <summary>Pads the last byte with ones.</summary>
    private void Flush()
    {
        while (bitCount != 0)
            Bits(1, 1);
    }

    private void Byte()
    {
        output.WriteByte((byte)bitBuffer);
        // A zero after 0xff keeps coded data from being read as a marker.
        if ((byte)bitBuffer == 0xff)
            output.WriteByte(0);
        (bitBuffer, bitCount) = (0, 0);
    }

    private void Marker(int marker) => output.Write([0xff, (byte)marker]);

    /// <summary>
    /// The length counts its own two bytes but not the marker.
    /// </summary>
    private void Segment(int marker, byte[] body)
    {
        Marker(marker);
        output.Write([(byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
        output.Write(body);
    }
}
