using SkiaSharp;

namespace Tests;

/// <summary>Decodes pictures with the native drawing library, as an independent check on our own decoders.</summary>
internal static class Oracle
{
    /// <summary>Unpremultiplied RGBA rows from the top.</summary>
    public static byte[] Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bitmap.GetPixels()));
        return bitmap.GetPixelSpan().ToArray();
    }

    /// <summary>A texture's pixels as RGBA rows from the top, as pictures store them.</summary>
    public static byte[] TopDown(PixelTexture texture)
    {
        int rowBytes = texture.Width * 4;
        var rows = new byte[rowBytes * texture.Height];
        for (int y = 0; y < texture.Height; y++)
            texture.Pixels.Slice((texture.Height - 1 - y) * rowBytes, rowBytes).CopyTo(rows.AsSpan(y * rowBytes));
        return rows;
    }

    public static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format)
    {
        using var encoded = bitmap.Encode(format, 100);
        return encoded.ToArray();
    }
}
