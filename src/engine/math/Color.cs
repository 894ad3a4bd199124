/*
 * Holds a colour as four floats. The operators and Lerp work through ToVector and FromVector, so
 * alpha is treated like the other channels and results are not clamped: adding two whites gives 2
 * in each. The parsers build their result with FromBytes.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with straight alpha; each channel is normally from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Declared by hand, the channels are fields instead of the properties a record struct would
    /// make from its parameters.
    /// </summary>
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Black => new(0, 0, 0);

    public static Color White => new(1, 1, 1);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => FromVector(new Vector4(r, g, b, a) / 255);

    public static Color FromVector(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    /// <summary>
    /// The factor is clamped, so a t of 2 gives the target colour and nothing beyond it.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Scalar.Clamp01(t)));

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits])
            return false;

        // Starts opaque, so three or six digits leave the alpha at 255.
        Span<byte> channels = [255, 255, 255, 255];
        int width = digits.Length <= 4 ? 1 : 2;
        for (int i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out byte value))
                return false;
            // Multiplying by 17 repeats a single hex digit: 8 becomes 0x88 (136) and F becomes
            // 255.
            channels[i] = width == 1 ? (byte)(value * 17) : value;
        }
        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>Reads what <see cref="TryParseHex"/> does, or an HTML colour name such as "orange".</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        if (text is ['#', ..])
            return TryParseHex(text, out color);
        // FromName doesn't throw for an unknown name but returns an all-zero colour that is not a
        // known one. System colours are refused too, though color is then already set, so callers
        // must go by the result.
        var named = System.Drawing.Color.FromName(text.ToString());
        color = FromBytes(named.R, named.G, named.B, named.A);
        return named.IsKnownColor && !named.IsSystemColor;
    }

    public readonly Vector4 ToVector() => new(R, G, B, A);
}
