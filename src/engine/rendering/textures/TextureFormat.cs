namespace Engine;

public enum TextureFormat
{
    Rgba8,
    Rgb8,

    /// <summary>One byte a pixel, which shaders read as white with that alpha. Not for render textures.</summary>
    Alpha8,

    /// <summary>Half floats, for colours beyond 1. Only for render textures.</summary>
    RgbaHalf,
}

public enum TextureFilter
{
    Point,
    Bilinear,

    /// <summary>Blends between mipmaps, which are made for it.</summary>
    Trilinear,
}

public enum TextureWrap { Clamp, Repeat, Mirror }

public readonly record struct Sampling(TextureFilter Filter, TextureWrap Wrap);
