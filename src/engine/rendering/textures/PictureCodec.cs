using SkiaSharp;

namespace Engine;

/// <summary>Picture files, whose rows run from the top, to and from textures, whose rows run from the bottom.</summary>
internal static class PictureCodec
{
    private const int LongestSide = 16384;

    public static PixelTexture Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("This is not a PNG or JPEG picture.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (Math.Max(width, height) > LongestSide)
            throw new InvalidDataException($"The picture is {width} x {height}; no side may exceed {LongestSide}.");

        using var bitmap = new SKBitmap(Layout(width, height, SKAlphaType.Unpremul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged or cut short.");

        var texture = new PixelTexture(width, height);
        for (int row = 0; row < height; row++)
            texture.Write(0, height - 1 - row, width, 1, bitmap.GetPixelSpan()[(row * bitmap.RowBytes)..]);
        return texture;
    }

    public static byte[] EncodePng(PixelTexture texture)
    {
        var alpha = texture.Format == TextureFormat.Rgb8 ? SKAlphaType.Opaque : SKAlphaType.Unpremul;
        using var bitmap = new SKBitmap(Layout(texture.Width, texture.Height, alpha));
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = texture.GetPixel(i % texture.Width, texture.Height - 1 - i / texture.Width);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) =>
        new(width, height, SKColorType.Rgba8888, alpha);
}
