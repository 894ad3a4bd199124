using SkiaSharp;

namespace Tests.Support;

/// <summary>What a real window showed. Points start at the bottom left, like the game's screen points.</summary>
/// <param name="Bytes">Rows from the top, four bytes a pixel: blue, green, red and one without meaning.</param>
public sealed record ScreenPicture(int Width, int Height, byte[] Bytes)
{
    public Color this[int x, int y]
    {
        get
        {
            int at = 4 * ((Height - 1 - y) * Width + x);
            return Color.FromBytes(Bytes[at + 2], Bytes[at + 1], Bytes[at]);
        }
    }

    public bool Shows(Color color, int x, int y, float tolerance = 0.02f) =>
        Vector4.LessThanOrEqualAll(Vector4.Abs(this[x, y].ToVector() - color.ToVector()), new Vector4(tolerance));

    /// <summary>Writes artifacts/screenshots/NAME.png, to be looked at.</summary>
    public void Save(string name)
    {
        byte[] opaque = [.. Bytes.Select((value, index) => index % 4 == 3 ? byte.MaxValue : value)];
        using var image = SKImage.FromPixelCopy(new SKImageInfo(Width, Height, SKColorType.Bgra8888), opaque);
        using var png = image.Encode();
        AtomicFile.Write(Repository.PathOf($"artifacts/screenshots/{name}.png"), png.ToArray());
    }
}
