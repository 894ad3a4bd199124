/*
 * Makes an RGBA texture from the coefficients that the scans left in each JPEG component. Samples
 * turns a component's blocks into a plane of bytes through Inverse; ToTexture then goes down the
 * picture, has a Stretcher fill a full-width row from each plane, and lets the method for the
 * colour kind write the pixels. The components are used up, as their coefficients are dropped on
 * the way.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns decoded coefficients into pixels: each block through the inverse DCT, subsampled channels stretched with a
/// linear filter between sample centres, and YCbCr made RGB.
/// </summary>
internal static class JpegPixels
{
    /// <summary>Row u, column x: the weight of frequency u at place x, with the scale of one pass folded in.</summary>
    private static readonly float[] Basis = MakeBasis();

    public static PixelTexture ToTexture(JpegComponent[] components, int width, int height, JpegColours colours)
    {
        var planes = new byte[components.Length][];
        for (int c = 0; c < components.Length; c++)
        {
            planes[c] = Samples(components[c]);
            // A coefficient takes two bytes and a sample one, so dropping each array as soon as
            // its plane exists lowers the peak of memory.
            components[c].Coefficients = [];
        }

        var pixels = new byte[checked(width * height * 4)];
        var rows = new byte[components.Length][];
        for (int c = 0; c < components.Length; c++)
            rows[c] = new byte[width];
        var (mostAcross, mostDown) = (components.Max(c => c.Horizontal), components.Max(c => c.Vertical));
        var stretchers = components.Select(component => new Stretcher(component, width, mostAcross, mostDown)).ToArray();
        for (int y = 0; y < height; y++)
        {
            for (int c = 0; c < components.Length; c++)
                stretchers[c].Row(planes[c], y, rows[c]);
            // Planes run from the top and the texture from the bottom, so with a height of 3, row
            // 0 goes to row 2.
            var output = pixels.AsSpan((height - 1 - y) * width * 4, width * 4);
            switch (colours)
            {
                case JpegColours.Grey:
                    Grey(rows[0], output);
                    break;
                case JpegColours.Rgb:
                    Interleave(rows[0], rows[1], rows[2], output);
                    break;
                case JpegColours.YCbCr:
                    FromYCbCr(rows[0], rows[1], rows[2], output);
                    break;
                default:
                    if (colours == JpegColours.Ycck)
                        Ycck(rows[0], rows[1], rows[2]);
                    // Both four-channel kinds hold inverted CMY by now; it is written as if it
                    // were RGB, and KeyOut then darkens it by K.
                    Interleave(rows[0], rows[1], rows[2], output);
                    KeyOut(rows[3], output);
                    break;
            }
        }
        return PictureCodec.Texture(width, height, pixels);
    }

    /// <summary>All the component's blocks as samples, row after row from the top, BlocksAcross * 8 wide.</summary>
    private static byte[] Samples(JpegComponent component)
    {
        int stride = component.BlocksAcross * 8;
        var samples = new byte[stride * component.BlocksDown * 8];
        // A component that no scan has reached has no table. Its coefficients are zero as well, so
        // its samples come out as 128, which is neutral for chroma.
        var quant = component.Quant ?? new ushort[64];
        Span<float> frequencies = stackalloc float[64];
        Span<Vector4> partial = stackalloc Vector4[16];
        for (int row = 0; row < component.BlocksDown; row++)
            for (int column = 0; column < component.BlocksAcross; column++)
            {
                var block = component.Block(row, column);
                for (int i = 0; i < 64; i++)
                    frequencies[i] = block[i] * quant[i];
                Inverse(frequencies, partial, samples.AsSpan(row * 8 * stride + column * 8), stride);
            }
        return samples;
    }

    /// <summary>
    /// The separable inverse DCT, four columns at a time, skipping frequency rows that are all zero, as most are; the
    /// samples are rounded and clamped into place.
    /// </summary>
    private static void Inverse(ReadOnlySpan<float> frequencies, Span<Vector4> partial, Span<byte> target, int stride)
    {
        // The buffer is reused from block to block and summed into, so the last block's values
        // have to go.
        partial.Clear();
        var lines = MemoryMarshal.Cast<float, Vector4>(frequencies);
        for (int v = 0; v < 8; v++)
        {
            // Horizontal frequencies 0 to 3 and 4 to 7 of vertical frequency v. Summing over v
            // leaves the horizontal frequencies of each picture row y.
            var (low, high) = (lines[v * 2], lines[v * 2 + 1]);
            if (low == Vector4.Zero && high == Vector4.Zero)
                continue;
            for (int y = 0; y < 8; y++)
            {
                float weight = Basis[v * 8 + y];
                partial[y * 2] += weight * low;
                partial[y * 2 + 1] += weight * high;
            }
        }
        var basisRows = MemoryMarshal.Cast<float, Vector4>(Basis.AsSpan());
        // 128 undoes the level shift of JPEG samples, and the half makes the cast to byte, which
        // cuts off, round. A block with just a DC of 80 gives 80 / 8 + 128.5 = 138.5, stored as
        // 138; the top of 255.5 is cut to 255.
        var (bias, top) = (new Vector4(128.5f), new Vector4(255.5f));
        for (int y = 0; y < 8; y++)
        {
            var (low, high) = (bias, bias);
            // The second pass goes across: basisRows[u * 2] holds frequency u at places 0 to 3,
            // and the next vector places 4 to 7.
            for (int u = 0; u < 4; u++)
            {
                float weight = partial[y * 2][u];
                low += weight * basisRows[u * 2];
                high += weight * basisRows[u * 2 + 1];
            }
            for (int u = 4; u < 8; u++)
            {
                float weight = partial[y * 2 + 1][u - 4];
                low += weight * basisRows[u * 2];
                high += weight * basisRows[u * 2 + 1];
            }
            (low, high) = (Vector4.Clamp(low, Vector4.Zero, top), Vector4.Clamp(high, Vector4.Zero, top));
            var line = target.Slice(y * stride, 8);
            (line[0], line[1], line[2], line[3]) = ((byte)low.X, (byte)low.Y, (byte)low.Z, (byte)low.W);
            (line[4], line[5], line[6], line[7]) = ((byte)high.X, (byte)high.Y, (byte)high.Z, (byte)high.W);
        }
    }

    private static void Grey(ReadOnlySpan<byte> grey, Span<byte> output)
    {
        for (int x = 0; x < grey.Length; x++)
            (output[x * 4], output[x * 4 + 1], output[x * 4 + 2], output[x * 4 + 3]) = (grey[x], grey[x], grey[x], 255);
    }

    private static void Interleave(ReadOnlySpan<byte> red, ReadOnlySpan<byte> green, ReadOnlySpan<byte> blue, Span<byte> output)
    {
        for (int x = 0; x < red.Length; x++)
            (output[x * 4], output[x * 4 + 1], output[x * 4 + 2], output[x * 4 + 3]) = (red[x], green[x], blue[x], 255);
    }

    /// <summary>The usual full-range conversion, in 16-bit fixed point.</summary>
    private static void FromYCbCr(ReadOnlySpan<byte> luma, ReadOnlySpan<byte> blueDifference, ReadOnlySpan<byte> redDifference, Span<byte> output)
    {
        for (int x = 0; x < luma.Length; x++)
        {
            var (y, cb, cr) = (luma[x], blueDifference[x] - 128, redDifference[x] - 128);
            // 32768 is a half in this fixed point, so the shift rounds. With y = 200 and cr = 100
            // the red offset is 9220868 >> 16 = 140, and the sum of 340 is clamped to 255.
            output[x * 4] = Clamp(y + ((91881 * cr + 32768) >> 16));
            output[x * 4 + 1] = Clamp(y + ((-22554 * cb - 46802 * cr + 32768) >> 16));
            output[x * 4 + 2] = Clamp(y + ((116130 * cb + 32768) >> 16));
            output[x * 4 + 3] = 255;
        }
    }

    /// <summary>Turns YCC back into the inverted CMY it was made from, in place.</summary>
    private static void Ycck(Span<byte> luma, Span<byte> blueDifference, Span<byte> redDifference)
    {
        for (int x = 0; x < luma.Length; x++)
        {
            // Read before any is written, as the results replace their inputs.
            var (y, cb, cr) = (luma[x], blueDifference[x] - 128, redDifference[x] - 128);
            luma[x] = (byte)(255 - Clamp(y + ((91881 * cr + 32768) >> 16)));
            blueDifference[x] = (byte)(255 - Clamp(y + ((-22554 * cb - 46802 * cr + 32768) >> 16)));
            redDifference[x] = (byte)(255 - Clamp(y + ((116130 * cb + 32768) >> 16)));
        }
    }

    /// <summary>Inverted C, M and Y times inverted K give R, G and B.</summary>
    private static void KeyOut(ReadOnlySpan<byte> key, Span<byte> output)
    {
        // Adding 127 rounds the division: 200 with a key of 128 gives 25727 / 255 = 100. A key of
        // 255 leaves the colour as it is and 0 makes it black; alpha is not touched.
        for (int x = 0; x < key.Length; x++)
            for (int c = 0; c < 3; c++)
                output[x * 4 + c] = (byte)((output[x * 4 + c] * key[x] + 127) / 255);
    }

    private static byte Clamp(int value) => (byte)Math.Clamp(value, 0, 255);

    private static float[] MakeBasis()
    {
        var basis = new float[64];
        // Each pass carries a half, and two passes make the quarter of the two-dimensional
        // transform. Frequency 0 has an extra root of a half, so a lone DC is divided by 8 in all.
        for (int u = 0; u < 8; u++)
            for (int x = 0; x < 8; x++)
                basis[u * 8 + x] = (float)((u == 0 ? Math.Sqrt(0.5) : 1) * Math.Cos((2 * x + 1) * u * Math.PI / 16) / 2);
        return basis;
    }
}
