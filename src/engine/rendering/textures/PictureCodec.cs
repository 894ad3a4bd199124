namespace Engine;

/// <summary>Picture files, whose rows run from the top, to and from textures, whose rows run from the bottom.</summary>
internal static class PictureCodec
{
    private const int LongestSide = 16384;

    public static PixelTexture Decode(byte[] file)
    {
        if (PngReader.Recognises(file))
            return PngReader.Read(file);
        if (JpegReader.Recognises(file))
            return JpegReader.Read(file);
        throw new InvalidDataException("This is not a PNG or JPEG picture.");
    }

    /// <summary>RGB for a texture without alpha, RGBA otherwise, 8 bits a channel.</summary>
    public static byte[] EncodePng(PixelTexture texture) => PngWriter.Write(texture);

    public static void CheckSize(int width, int height)
    {
        if (Math.Max(width, height) > LongestSide)
            throw new InvalidDataException($"The picture is {width} x {height}; no side may exceed {LongestSide}.");
    }

    public static InvalidDataException Damaged() => new("The picture is damaged or cut short.");

    /// <summary>A texture that takes over RGBA pixels whose rows run from the bottom.</summary>
    public static PixelTexture Texture(int width, int height, byte[] pixels)
    {
        var texture = new PixelTexture(1, 1);
        texture.Exchange(width, height, pixels);
        return texture;
    }
}
