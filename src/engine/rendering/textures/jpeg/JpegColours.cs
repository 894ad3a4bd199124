namespace Engine;

/// <summary>What a JPEG's components hold, which its markers and component ids tell.</summary>
internal enum JpegColours
{
    Grey,
    YCbCr,
    Rgb,

    /// <summary>Four channels stored inverted, as the files that have them write them.</summary>
    Cmyk,

    /// <summary>Inverted CMY carried as YCbCr, and K.</summary>
    Ycck,
}
