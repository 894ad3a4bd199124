/*
 * Walks through the marker segments of a JPEG file and gathers their tables and settings in
 * fields, which the scans that follow use. ReadFrame sets up the components and their coefficient
 * arrays, ReadScan has a JpegScan decode into them, and after the end marker JpegPixels makes the
 * texture. A frame has to come before its scans, and a quantisation table before the first scan of
 * a component that uses it. An instance reads one file.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads baseline and progressive Huffman-coded JPEGs, grey, colour or CMYK, with any chroma subsampling and restart
/// markers, into RGBA rows from the bottom.
/// </summary>
internal sealed class JpegReader
{
    private readonly byte[] file;
    private readonly ushort[]?[] quantTables = new ushort[4][];
    private readonly JpegHuffmanTable?[] dcTables = new JpegHuffmanTable[4], acTables = new JpegHuffmanTable[4];
    private JpegComponent[] components = [];
    private int width, height, unitsAcross, unitsDown, restartInterval;
    private bool progressive, scanned, jfif;
    private int? adobeTransform;

    private JpegReader(byte[] file) => this.file = file;

    public static bool Recognises(ReadOnlySpan<byte> file) => file.StartsWith((ReadOnlySpan<byte>)[0xff, 0xd8, 0xff]);

    public static PixelTexture Read(byte[] file) => new JpegReader(file).Read();

    private PixelTexture Read()
    {
        int at = 2;
        while (true)
        {
            while (at < file.Length && file[at] != 0xff)
                at++;
            // A marker may follow any number of 0xFF fill bytes. A file that stops before its end
            // marker is refused, even after complete scans.
            while (at < file.Length && file[at] == 0xff)
                at++;
            if (at >= file.Length)
                throw PictureCodec.Damaged();
            byte marker = file[at++];
            if (marker == 0xd9)
                break;
            // These markers stand alone; reading a length after them would take other data for it.
            if (marker is >= 0xd0 and <= 0xd7 or 0x01 or 0xd8)
                continue;
            if (file.Length - at < 2)
                throw PictureCodec.Damaged();
            // The length counts its own two bytes, so 5 means a body of 3.
            int length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
            if (length < 2 || length > file.Length - at)
                throw PictureCodec.Damaged();
            var body = file.AsSpan(at + 2, length - 2);
            // Moved on before the switch, so that for a scan it points at the entropy-coded data
            // behind the header; ReadScan gives back where the search for markers goes on.
            at += length;
            switch (marker)
            {
                case 0xc0 or 0xc1 or 0xc2:
                    ReadFrame(body, marker == 0xc2);
                    break;
                // Lossless, hierarchical and arithmetic-coded frames. 0xC8 and 0xCC start no frame
                // and are passed over like other unknown segments.
                case 0xc3 or >= 0xc5 and <= 0xcf and not 0xc8 and not 0xcc:
                    throw PictureCodec.Damaged();
                case 0xc4:
                    ReadHuffmanTables(body);
                    break;
                case 0xdb:
                    ReadQuantTables(body);
                    break;
                case 0xdd:
                    restartInterval = body.Length >= 2 ? BinaryPrimitives.ReadUInt16BigEndian(body) : throw PictureCodec.Damaged();
                    break;
                case 0xda:
                    at = ReadScan(body, at);
                    break;
                case 0xe0:
                    // Kept once set, as a later segment with the same marker may hold something
                    // else.
                    jfif |= body.StartsWith("JFIF\0"u8);
                    break;
                case 0xee:
                    if (body.Length >= 12 && body.StartsWith("Adobe"u8))
                        adobeTransform = body[11];
                    break;
            }
        }
        if (!scanned)
            throw PictureCodec.Damaged();
        return JpegPixels.ToTexture(components, width, height, Colours());
    }

    /// <summary>
    /// The order of the cases matters: channel count first, then an Adobe transform of 0, and
    /// component ids only where there is neither an Adobe nor a JFIF segment. Four channels without
    /// an Adobe segment are taken as CMYK.
    /// </summary>
    private JpegColours Colours() => components.Length switch
    {
        1 => JpegColours.Grey,
        4 => adobeTransform == 2 ? JpegColours.Ycck : JpegColours.Cmyk,
        _ when adobeTransform == 0 => JpegColours.Rgb,
        _ when adobeTransform is null && !jfif && components is [{ Id: 'R' }, { Id: 'G' }, { Id: 'B' }] => JpegColours.Rgb,
        _ => JpegColours.YCbCr,
    };

    private void ReadFrame(ReadOnlySpan<byte> body, bool isProgressive)
    {
        // A second frame would replace components that scans may already have filled. Samples of 8
        // bits are the one precision read.
        if (components.Length > 0 || body.Length < 6 || body[0] != 8)
            throw PictureCodec.Damaged();
        height = BinaryPrimitives.ReadUInt16BigEndian(body[1..]);
        width = BinaryPrimitives.ReadUInt16BigEndian(body[3..]);
        int count = body[5];
        if (width == 0 || height == 0 || count is not (1 or 3 or 4) || body.Length < 6 + count * 3)
            throw PictureCodec.Damaged();
        PictureCodec.CheckSize(width, height);
        progressive = isProgressive;

        components = new JpegComponent[count];
        for (int c = 0; c < count; c++)
        {
            var spec = body.Slice(6 + c * 3, 3);
            var (horizontal, vertical) = (spec[1] >> 4, spec[1] & 15);
            if (horizontal is < 1 or > 4 || vertical is < 1 or > 4 || spec[2] > 3)
                throw PictureCodec.Damaged();
            components[c] = new JpegComponent(spec[0], horizontal, vertical, spec[2]);
        }
        int mostAcross = components.Max(component => component.Horizontal);
        int mostDown = components.Max(component => component.Vertical);
        // Rounded up to whole units: 100 pixels with a largest factor of 2 make (100 + 15) / 16 =
        // 7 units. A component with factor 1 then has 50 samples across in 7 blocks, one with
        // factor 2 has 100 in 14.
        unitsAcross = (width + 8 * mostAcross - 1) / (8 * mostAcross);
        unitsDown = (height + 8 * mostDown - 1) / (8 * mostDown);

        long blocks = 0;
        foreach (var component in components)
        {
            component.SampleWidth = (width * component.Horizontal + mostAcross - 1) / mostAcross;
            component.SampleHeight = (height * component.Vertical + mostDown - 1) / mostDown;
            component.BlocksAcross = unitsAcross * component.Horizontal;
            component.BlocksDown = unitsDown * component.Vertical;
            blocks += (long)component.BlocksAcross * component.BlocksDown;
        }
        // Each block takes at least a bit in its first scan (blocks that only pad a unit out excepted), which bounds
        // what a small file can make us allocate.
        if (blocks > (long)file.Length * 8 * 4)
            throw PictureCodec.Damaged();
        foreach (var component in components)
            component.Coefficients = new short[component.BlocksAcross * component.BlocksDown * 64];
    }

    private void ReadHuffmanTables(ReadOnlySpan<byte> body)
    {
        while (body.Length > 0)
        {
            var (kind, slot) = (body[0] >> 4, body[0] & 15);
            if (kind > 1 || slot > 3)
                throw PictureCodec.Damaged();
            // One segment may hold several tables, and the constructor tells how many bytes this
            // one took.
            var table = new JpegHuffmanTable(body[1..], out int length);
            (kind == 0 ? dcTables : acTables)[slot] = table;
            body = body[(1 + length)..];
        }
    }

    private void ReadQuantTables(ReadOnlySpan<byte> body)
    {
        while (body.Length > 0)
        {
            var (wide, slot) = (body[0] >> 4, body[0] & 15);
            int length = wide == 0 ? 64 : 128;
            if (wide > 1 || slot > 3 || body.Length < 1 + length)
                throw PictureCodec.Damaged();
            var table = new ushort[64];
            // The file lists the entries in zigzag order; they are stored in natural order to
            // match the coefficients they multiply.
            for (int k = 0; k < 64; k++)
                table[JpegScan.ZigZag[k]] = wide == 0 ? body[1 + k] : BinaryPrimitives.ReadUInt16BigEndian(body[(1 + 2 * k)..]);
            // A new array takes the slot, so components that already hold the old one keep its
            // values.
            quantTables[slot] = table;
            body = body[(1 + length)..];
        }
    }

    private int ReadScan(ReadOnlySpan<byte> body, int dataStart)
    {
        if (components.Length == 0 || body.Length < 1)
            throw PictureCodec.Damaged();
        int count = body[0];
        if (count is < 1 or > 4 || body.Length < 1 + count * 2 + 3)
            throw PictureCodec.Damaged();
        var inScan = new JpegComponent[count];
        for (int i = 0; i < count; i++)
        {
            var (id, tables) = (body[1 + i * 2], body[2 + i * 2]);
            var component = Array.Find(components, candidate => candidate.Id == id) ?? throw PictureCodec.Damaged();
            (component.DcTable, component.AcTable) = (tables >> 4 & 3, tables & 3);
            component.Quant ??= quantTables[component.QuantTable] ?? throw PictureCodec.Damaged();
            // DC values are coded as differences, which start from 0 in each scan.
            component.DcPrediction = 0;
            inScan[i] = component;
        }
        var parameters = body[(1 + count * 2)..];
        var (start, end, high, low) = (parameters[0], parameters[1], parameters[2] >> 4, parameters[2] & 15);
        // A baseline scan covers all 64 coefficients at full precision, whatever its header says.
        // A progressive one holds either DC alone or a band of AC for one component: 0 to 0 or 1
        // to 5 passes, 0 to 5 does not.
        if (!progressive)
            (start, end, high, low) = (0, 63, 0, 0);
        else if (end > 63 || start > end || (start == 0) != (end == 0) || (start > 0 && count > 1) || low > 13)
            throw PictureCodec.Damaged();

        var scan = new JpegScan(inScan, unitsAcross, unitsDown, start, end, high, low, restartInterval);
        scanned = true;
        return scan.Decode(file, dataStart, dcTables, acTables);
    }
}
