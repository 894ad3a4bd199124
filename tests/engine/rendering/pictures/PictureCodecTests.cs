/*
 * Checks PixelTexture.Decode and EncodePng against the native library that Oracle wraps. Input
 * files come from TestPng, TestJpeg, EncodePng or the library's own encoder, and their content is
 * computed or drawn from seeded random numbers, so a failure repeats. PNG pixels must match byte
 * for byte, while JPEG pixels go through AssertCloseToOracle, which allows small differences. Two
 * further tests feed broken files: one expects exact error messages, the other accepts a finished
 * decode or an InvalidDataException.
 */
using SkiaSharp;

namespace Tests;

public sealed class PictureCodecTests
{
    /// <summary>
    /// A width of 13 leaves a part-filled last byte at depths under 8: at depth 1 a row takes 2
    /// bytes, of which 3 bits go unused. The smallest interlaced pictures leave passes empty; 1 x 1
    /// fills only the first of seven.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, bool> Pngs => new()
    {
        // name, colour type, depth, width, height, interlaced, transparency
        { "grey 1", 0, 1, 13, 11, false, false },
        { "grey 2 keyed", 0, 2, 13, 11, false, true },
        { "grey 4", 0, 4, 9, 5, false, false },
        { "grey 8 keyed", 0, 8, 13, 11, false, true },
        { "grey 16 keyed", 0, 16, 7, 6, false, true },
        { "rgb 8", 2, 8, 13, 11, false, false },
        { "rgb 8 keyed", 2, 8, 13, 11, false, true },
        { "rgb 16 keyed", 2, 16, 9, 7, false, true },
        { "palette 1", 3, 1, 13, 11, false, false },
        { "palette 2 with alphas", 3, 2, 13, 11, false, true },
        { "palette 4", 3, 4, 13, 11, false, false },
        { "palette 8 with alphas", 3, 8, 20, 10, false, true },
        { "grey alpha 8", 4, 8, 13, 11, false, false },
        { "grey alpha 16", 4, 16, 9, 7, false, false },
        { "rgba 8", 6, 8, 13, 11, false, false },
        { "rgba 16", 6, 16, 9, 7, false, false },
        { "interlaced grey 1", 0, 1, 13, 11, true, false },
        { "interlaced palette 2 with alphas", 3, 2, 13, 11, true, true },
        { "interlaced rgb 8 keyed", 2, 8, 19, 17, true, true },
        { "interlaced grey alpha 16", 4, 16, 10, 9, true, false },
        { "interlaced rgba 8", 6, 8, 33, 21, true, false },
        { "interlaced rgba 8, 1 x 1", 6, 8, 1, 1, true, false },
        { "interlaced rgba 16, 3 x 2", 6, 16, 3, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(Pngs))]
    public void EveryKindOfPngDecodesAsTheLibraryDecodesIt(
        string name, int colourType, int depth, int width, int height, bool interlaced, bool transparency)
    {
        var random = new Random(name.Length * 31 + depth);
        int channels = colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        int most = colourType == 3 ? (1 << depth) - 1 : (1 << depth) - 1;
        var samples = Enumerable.Range(0, width * height * channels).Select(_ => (ushort)random.Next(most + 1)).ToArray();
        // 3 << depth is three bytes for each of the 2^depth colours, 12 at depth 2, so no sample
        // can index past the palette.
        byte[]? palette = colourType == 3 ? [.. Enumerable.Range(0, 3 << depth).Select(_ => (byte)random.Next(256))] : null;
        // A palette gets alphas for just over half its entries, 3 of 4 at depth 2; the PNG
        // standard makes the rest opaque. Other types get a key of two bytes a channel, high byte
        // first, even when samples are shallower than 16 bits.
        byte[]? keyOrAlphas = !transparency ? null : colourType switch
        {
            3 => [.. Enumerable.Range(0, (1 << depth) / 2 + 1).Select(_ => (byte)random.Next(256))],
            // The key is the first pixel's colour, so that some pixels are clear.
            _ => [.. samples.Take(channels).SelectMany(sample => new[] { (byte)(sample >> 8), (byte)sample })],
        };
        var file = TestPng.Write(width, height, colourType, depth, samples, interlaced, palette, keyOrAlphas);

        var texture = PixelTexture.Decode(file);

        Assert.Equal((width, height, TextureFormat.Rgba8), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(Oracle.Decode(file), Oracle.TopDown(texture));
    }

    [Theory]
    [InlineData(100, SKJpegEncoderDownsample.Downsample444, false)]
    [InlineData(90, SKJpegEncoderDownsample.Downsample422, false)]
    [InlineData(75, SKJpegEncoderDownsample.Downsample420, false)]
    [InlineData(30, SKJpegEncoderDownsample.Downsample420, false)]
    [InlineData(85, SKJpegEncoderDownsample.Downsample444, true)]
    public void JpegsOfEachQualityAndSubsamplingDecodeCloseToTheLibrary(int quality, SKJpegEncoderDownsample downsample, bool grey)
    {
        // 61 and 37 are multiples of neither 8 nor 16, so the blocks at the right and bottom edges
        // are only partly covered by the picture.
        using var bitmap = new SKBitmap(new SKImageInfo(61, 37, grey ? SKColorType.Gray8 : SKColorType.Rgba8888, SKAlphaType.Opaque));
        Paint(bitmap);
        using var pixmap = bitmap.PeekPixels();
        using var encoded = pixmap.Encode(new SKJpegEncoderOptions(quality, downsample, SKJpegEncoderAlphaOption.Ignore));
        var file = encoded!.ToArray();

        AssertCloseToOracle(file);
    }

    /// <summary>
    /// Restart intervals count units in a scan of several components, but single blocks in a scan
    /// of one. At 45 x 29 with 2 x 2 sampling a colour scan has 3 x 2 = 6 units, so an interval of
    /// 2 puts markers before units 2 and 4, counted from 0.
    /// </summary>
    [Theory]
    [InlineData("baseline, 4:2:0, a restart each unit", false, 2, 2, 1, false)]
    [InlineData("baseline grey, a restart each 3 blocks", true, 1, 1, 3, false)]
    [InlineData("progressive, 4:4:4", false, 1, 1, 0, true)]
    [InlineData("progressive, 4:2:0, a restart each 2 units", false, 2, 2, 2, true)]
    [InlineData("progressive, 4:2:2", false, 2, 1, 0, true)]
    [InlineData("progressive, 4:4:0, a restart each 7 units", false, 1, 2, 7, true)]
    [InlineData("progressive grey, a restart each 5 blocks", true, 1, 1, 5, true)]
    public void ProgressiveAndRestartedJpegsDecodeCloseToTheLibrary(
        string name, bool grey, int horizontal, int vertical, int restartInterval, bool progressive)
    {
        using var bitmap = new SKBitmap(45, 29);
        Paint(bitmap);
        var rgb = bitmap.Pixels.SelectMany(pixel => new[] { pixel.Red, pixel.Green, pixel.Blue }).ToArray();
        int[] all = grey ? [0] : [0, 1, 2];
        // A refining scan lowers the bit position by one and must come after the scan that sent
        // the higher bits. A luma AC value of 13 goes out as 13 >> 2 = 3, then a 0 bit, then a 1
        // bit, growing from 3 to 6 to 13. Grey leaves out the chroma scans and so has 6 scans
        // instead of 10.
        var chroma = grey ? [] : new[] { 1, 2 };
        (int[], int, int, int, int)[] progression =
        [
            (all, 0, 0, 0, 1),
            ([0], 1, 5, 0, 2),
            .. chroma.Select(c => (new[] { c }, 1, 63, 0, 1)),
            ([0], 6, 63, 0, 2),
            ([0], 1, 63, 2, 1),
            (all, 0, 0, 1, 0),
            .. all.Select(c => (new[] { c }, 1, 63, 1, 0)),
        ];

        var file = TestJpeg.Write(rgb, bitmap.Width, bitmap.Height, grey, horizontal, vertical, restartInterval, progressive ? progression : null);

        Assert.True(file.Length > 200, name);
        AssertCloseToOracle(file);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FourChannelJpegsDecodeCloseToTheLibrary(int adobeTransform)
    {
        using var bitmap = new SKBitmap(45, 29);
        Paint(bitmap);
        var rgb = bitmap.Pixels.SelectMany(pixel => new[] { pixel.Red, pixel.Green, pixel.Blue }).ToArray();
        // % and * bind alike from left to right, so this is 255 - x * 3: a ramp along each row
        // from 255 down to 123, without wrapping.
        var key = Enumerable.Range(0, bitmap.Width * bitmap.Height).Select(i => (byte)(255 - i % bitmap.Width * 3)).ToArray();

        AssertCloseToOracle(TestJpeg.WriteFourChannels(rgb, key, adobeTransform, bitmap.Width, bitmap.Height));
    }

    [Theory]
    [InlineData(TextureFormat.Rgba8)]
    [InlineData(TextureFormat.Rgb8)]
    [InlineData(TextureFormat.Alpha8)]
    public void AnEncodedPngReadsBackAsTheTexture(TextureFormat format)
    {
        var random = new Random(7);
        var texture = new PixelTexture(37, 23, format);
        var bytes = new byte[texture.Pixels.Length];
        random.NextBytes(bytes);
        // Smooth stretches too, so that rows pick filters other than none.
        for (int i = 0; i < bytes.Length / 2; i++)
            bytes[i] = (byte)(i / 3);
        texture.Write(0, 0, texture.Width, texture.Height, bytes);

        var file = texture.EncodePng();

        // Textures keep their bottom row first, so the file's first pixel is GetPixel(0, 22). The
        // var pattern only names the colour and matches, so the empty branch is not taken.
        var expected = Enumerable.Range(0, texture.Width * texture.Height)
            .SelectMany(i => ((Color32)texture.GetPixel(i % texture.Width, texture.Height - 1 - i / texture.Width)) is var c
                ? new[] { c.R, c.G, c.B, c.A } : []).ToArray();
        // Reading the file with the library as well as our decoder catches a mistake that our
        // encoder and decoder share.
        Assert.Equal(expected, Oracle.Decode(file));
        Assert.Equal(expected, Oracle.TopDown(PixelTexture.Decode(file)));
        using var codec = SKCodec.Create(SKData.CreateCopy(file));
        // An Rgb8 texture must be written so that the library reports it as opaque, not as RGBA
        // with full alphas.
        Assert.Equal(format == TextureFormat.Rgb8 ? SKAlphaType.Opaque : SKAlphaType.Unpremul, codec.Info.AlphaType);
    }

    [Fact]
    public void DamagedCutShortAndOversizedPicturesAreRefusedWithTheirErrors()
    {
        var png = TestPng.Write(16, 16, 6, 8, [.. Enumerable.Range(0, 16 * 16 * 4).Select(i => (ushort)(i * 7 % 256))]);
        using var bitmap = new SKBitmap(40, 40);
        Paint(bitmap);
        var jpeg = Oracle.Encode(bitmap, SKEncodedImageFormat.Jpeg);
        var flipped = png.ToArray();
        // The last 12 bytes are the IEND chunk and the 4 before them a checksum, so this bit lies
        // in compressed data and no longer fits the IDAT checksum.
        flipped[^30] ^= 0x10;

        const string notAPicture = "This is not a PNG or JPEG picture.", damaged = "The picture is damaged or cut short.";
        // Cutting 12 bytes drops exactly IEND; cutting 20 also takes the last IDAT's checksum and
        // 4 bytes of its data. Sides of 16385 and 20000 must be refused for their size, whereas
        // 16384 x 16384 and 16000 x 16000 keep within the limit and must fail as damaged, having
        // too little data.
        foreach (var (file, message) in new (byte[], string)[]
        {
            ([], notAPicture),
            ("GIF89a"u8.ToArray(), notAPicture),
            (png[..8], damaged),
            (png[..^20], damaged),
            (png[..^12], damaged),
            (flipped, damaged),
            (jpeg[..^2], damaged),
            (jpeg[..(jpeg.Length / 2)], damaged),
            (jpeg[..3], damaged),
            (Header(png, 16385, 16), "The picture is 16385 x 16; no side may exceed 16384."),
            (Header(png, 16384, 16384), damaged),
            (JpegSized(jpeg, 20000, 8), "The picture is 20000 x 8; no side may exceed 16384."),
            (JpegSized(jpeg, 16000, 16000), damaged),
        })
            Assert.Equal(message, Assert.Throws<InvalidDataException>(() => PixelTexture.Decode(file)).Message);
    }

    [Fact]
    public void ScramblingPicturesNeverGetsPastAnInvalidDataError()
    {
        var random = new Random(3);
        using var bitmap = new SKBitmap(24, 24);
        Paint(bitmap);
        var rgb = bitmap.Pixels.SelectMany(pixel => new[] { pixel.Red, pixel.Green, pixel.Blue }).ToArray();
        byte[][] pictures =
        [
            Oracle.Encode(bitmap, SKEncodedImageFormat.Png),
            Oracle.Encode(bitmap, SKEncodedImageFormat.Jpeg),
            TestPng.Write(24, 24, 3, 4, [.. rgb.Take(24 * 24).Select(value => (ushort)(value % 16))], true, new byte[48], new byte[5]),
            TestJpeg.Write(rgb, 24, 24, false, 2, 2, 3,
            [
                ([0, 1, 2], 0, 0, 0, 1), ([0], 1, 63, 0, 1), ([1], 1, 63, 0, 0), ([2], 1, 63, 0, 0),
                ([0, 1, 2], 0, 0, 1, 0), ([0], 1, 63, 1, 0),
            ]),
        ];
        // Both remainders run over four values, so each picture gets 200 rounds and its own number
        // of byte writes: one for the first picture, four for the last.
        for (int round = 0; round < 800; round++)
        {
            var file = pictures[round % pictures.Length].ToArray();
            for (int change = 0; change < 1 + round % 4; change++)
                file[random.Next(2, file.Length)] = (byte)random.Next(256);
            // A scrambled file may still decode, so there is nothing to assert; an exception of
            // another type escapes the catch and fails the test.
            try
            {
                _ = PixelTexture.Decode(file);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    internal static void AssertCloseToOracle(byte[] file)
    {
        var expected = Oracle.Decode(file);
        var actual = Oracle.TopDown(PixelTexture.Decode(file));
        // Zip stops at the shorter array, so a wrong length would go unseen without this check.
        Assert.Equal(expected.Length, actual.Length);
        var differences = expected.Zip(actual, (a, b) => Math.Abs(a - b)).ToArray();
        // Decoders may round the inverse transform and the colour conversion differently, so
        // equality would be too strict. The mean runs over the bytes of all four channels, and a
        // single byte off by 9 is enough to fail.
        Assert.True(differences.Average() < 0.5 && differences.Max() <= 8,
            $"mean difference {differences.Average():F2}, largest {differences.Max()}");
    }

    /// <summary>Smooth gradients with a sharp-edged block and a few lines, so that every frequency shows.</summary>
    internal static void Paint(SKBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                // At 45 x 29 the block covers x from 16 to 29 and y from 8 to 13.
                bool block = x > bitmap.Width / 3 && x < bitmap.Width * 2 / 3 && y > bitmap.Height / 4 && y < bitmap.Height / 2;
                var colour = block
                    ? new SKColor(250, 20, 40)
                    : new SKColor((byte)(x * 255 / bitmap.Width), (byte)(y * 255 / bitmap.Height), (byte)((x ^ y) % 7 * 36));
                bitmap.SetPixel(x, y, y % 9 == 0 ? SKColors.White : colour);
            }
    }

    /// <summary>The PNG with other sides in its header, and a checksum to match.</summary>
    private static byte[] Header(byte[] png, int width, int height)
    {
        // The header data starts at 16, after the 8-byte signature, the length and the type, and
        // is 13 bytes long. A range on an array copies, so the caller's picture stays as it was.
        // With its 4-byte checksum the old chunk ends at 33, where the copying resumes below.
        var header = png[16..29];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        var file = new MemoryStream();
        file.Write(png, 0, 8);
        TestPng.Chunk(file, "IHDR", header);
        file.Write(png, 33, png.Length - 33);
        return file.ToArray();
    }

    private static byte[] JpegSized(byte[] jpeg, int width, int height)
    {
        var file = jpeg.ToArray();
        // The frame header is found by its marker, 0xffc0 for baseline or 0xffc2 for progressive;
        // First throws if there is neither. Marker, length and precision take 5 bytes, then come
        // the height and the width, in that order.
        int frame = Enumerable.Range(0, file.Length - 1).First(i => file[i] == 0xff && file[i + 1] is 0xc0 or 0xc2);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(frame + 5), (ushort)height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(frame + 7), (ushort)width);
        return file;
    }
}
