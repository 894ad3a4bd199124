/*
 * Stores a colour in four bytes and converts implicitly to and from Color; converting to bytes
 * loses whatever lies outside 0 to 1.
 */
namespace Engine;

/// <summary>A colour of 8 bits a channel, as vertices and pixels store it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public byte R = R;
    public byte G = G;
    public byte B = B;
    public byte A = A;

    public static Color32 White => new(255, 255, 255);

    public static implicit operator Color32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static implicit operator Color(Color32 color) => Color.FromBytes(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Clamped before the cast, which could wrap otherwise: 1.5 gives 255 and 0.2 gives 51.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Scalar.RoundToInt(Scalar.Clamp01(channel) * 255);
}
