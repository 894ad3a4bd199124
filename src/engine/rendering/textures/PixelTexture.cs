/*
 * Keeps a picture as bytes in memory and copies it to a device texture when it is next drawn. The
 * methods that change pixels also widen one range of changed rows; ImageOn makes the device
 * texture if there is none, uploads that range and empties it. Resize and Exchange put another
 * array in place and drop a device texture whose size may no longer match. Pixels changed without
 * widening the range would not reach the device.
 */
namespace Engine;

/// <summary>A texture whose pixels are in memory. Changed rows reach the device when it is next drawn.</summary>
public sealed class PixelTexture : Texture
{
    private byte[] pixels = [];
    private int width, height;
    /// <summary>
    /// A half-open range of rows still to upload. ImageOn empties it to (height, 0), so that the
    /// minimum and maximum in MarkChanged then give just the new rows: with 8 rows, a change to row
    /// 3 turns (8, 0) into (3, 4).
    /// </summary>
    private int firstChangedRow, endOfChangedRows;
    private IDeviceTexture? onDevice;

    /// <summary>All its bytes start as zero.</summary>
    public PixelTexture(int width, int height, TextureFormat format = TextureFormat.Rgba8)
    {
        Format = format;
        BytesPerPixel = format switch
        {
            TextureFormat.Rgba8 => 4,
            TextureFormat.Rgb8 => 3,
            TextureFormat.Alpha8 => 1,
            _ => throw new ArgumentException($"Only a render texture can have the format {format}."),
        };
        Resize(width, height);
    }

    public override int Width => width;

    public override int Height => height;

    public override TextureFormat Format { get; }

    /// <summary>Row after row from the bottom, without padding.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    internal int BytesPerPixel { get; }

    /// <summary>The pixels that still fit keep their place; new ones are zero. No side is less than 1.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        EnsureAlive();
        (newWidth, newHeight) = (Math.Max(newWidth, 1), Math.Max(newHeight, 1));
        var resized = new byte[checked(newWidth * newHeight * BytesPerPixel)];
        // Row reads through the old array and width, so the fields may be replaced only after this
        // loop.
        for (int y = 0; y < Math.Min(height, newHeight); y++)
            Row(0, y, Math.Min(width, newWidth)).CopyTo(resized.AsSpan(y * newWidth * BytesPerPixel));
        (pixels, width, height) = (resized, newWidth, newHeight);
        ReleaseDeviceCopy();
    }

    /// <summary>Replaces a block of pixels with rows in this texture's format, from the bottom up.</summary>
    public void Write(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<byte> block)
    {
        EnsureInside(x, y, blockWidth, blockHeight);
        int rowBytes = blockWidth * BytesPerPixel;
        ArgumentOutOfRangeException.ThrowIfLessThan(block.Length, rowBytes * blockHeight);
        for (int row = 0; row < blockHeight; row++)
            block.Slice(row * rowBytes, rowBytes).CopyTo(Row(x, y + row, blockWidth));
        MarkChanged(y, blockHeight);
    }

    /// <summary>
    /// Takes over a whole picture in this texture's format without copying it, and hands back the array it had.
    /// </summary>
    internal byte[] Exchange(int newWidth, int newHeight, byte[] picture)
    {
        EnsureAlive();
        ArgumentOutOfRangeException.ThrowIfNotEqual(picture.Length, newWidth * newHeight * BytesPerPixel);
        // With the same size the device texture stays and has its rows uploaded again. The array
        // passed in now belongs to this texture, and writes to it from outside would not be
        // marked.
        if ((newWidth, newHeight) != (width, height))
            ReleaseDeviceCopy();
        (picture, pixels, width, height) = (pixels, picture, newWidth, newHeight);
        (firstChangedRow, endOfChangedRows) = (0, height);
        return picture;
    }

    public void Fill(Color color)
    {
        // Stores one pixel, then copies the filled start onto what follows, doubling it each time.
        // Five RGBA pixels take 20 bytes: 4 are copied, then 8, then the last 4.
        SetPixel(0, 0, color);
        for (int filled = BytesPerPixel; filled < pixels.Length; filled *= 2)
            pixels.AsSpan(0, Math.Min(filled, pixels.Length - filled)).CopyTo(pixels.AsSpan(filled));
        MarkChanged(0, height);
    }

    public void SetPixel(int x, int y, Color color)
    {
        EnsureInside(x, y, 1, 1);
        Store(x, y, color);
        MarkChanged(y, 1);
    }

    /// <summary>A place outside the texture is brought inside by its wrap mode.</summary>
    public Color GetPixel(int x, int y)
    {
        EnsureAlive();
        var pixel = Row(Wrapped(x, width), Wrapped(y, height), 1);
        return Format == TextureFormat.Alpha8
            ? Color.FromBytes(255, 255, 255, pixel[0])
            : Color.FromBytes(pixel[0], pixel[1], pixel[2], Format == TextureFormat.Rgba8 ? pixel[3] : byte.MaxValue);
    }

    /// <summary>The colour at a texture coordinate, blended from the four nearest pixels.</summary>
    public Color Sample(Vector2 uv)
    {
        // Pixel centres lie at halves, hence the shift: in a texture 4 wide, u = 0.5 gives 1.5,
        // which is half each of pixels 1 and 2. At u = 0 it gives -0.5, which a plain cast would
        // turn into 0 with a negative weight; Floor gives -1, and GetPixel wraps it.
        var point = uv * Size - new Vector2(0.5f);
        var (x, y) = ((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y));
        return Color.Lerp(
            Color.Lerp(GetPixel(x, y), GetPixel(x + 1, y), point.X - x),
            Color.Lerp(GetPixel(x, y + 1), GetPixel(x + 1, y + 1), point.X - x),
            point.Y - y);
    }

    /// <summary>Copies an area of a render texture to this texture's bottom left, as far as it lies within both.</summary>
    public void ReadFrom(RenderTexture source, Rect area)
    {
        EnsureAlive();
        var device = PerHost<FrameGate>.Value;
        // Has to come before Allocated is read, since making the target sets it, perhaps to less
        // than was asked for.
        var target = source.TargetOn(device);
        var inside = area.Intersect(new Rect(0, 0, source.Allocated.Width, source.Allocated.Height));
        // Pixels keep their offset within the area: if it starts at X = -2, the first source
        // column goes to column 2, and columns 0 and 1 stay as they were.
        var (left, bottom) = ((int)(inside.X - area.X), (int)(inside.Y - area.Y));
        var (columns, rows) = (Math.Min((int)inside.Width, width - left), Math.Min((int)inside.Height, height - bottom));
        if (columns <= 0 || rows <= 0)
            return;

        var read = new Color32[columns * rows];
        target.Read((int)inside.X, (int)inside.Y, columns, rows, read);
        for (int i = 0; i < read.Length; i++)
            Store(left + i % columns, bottom + i / columns, read[i]);
        MarkChanged(bottom, rows);
    }

    public byte[] EncodePng()
    {
        EnsureAlive();
        return PictureCodec.EncodePng(this);
    }

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">The bytes are no complete picture.</exception>
    public static PixelTexture Decode(byte[] file) => PictureCodec.Decode(file);

    internal override IDeviceImage ImageOn(IGraphicsDevice device)
    {
        int limit = device.Info.MaxTextureSize;
        if (onDevice is null)
        {
            onDevice = device.CreateTexture(Math.Min(width, limit), Math.Min(height, limit), Format);
            (firstChangedRow, endOfChangedRows) = (0, height);
        }
        // Negative when nothing has changed, as the empty range is (height, 0).
        int rows = endOfChangedRows - firstChangedRow;
        // A picture within the limit sends just its changed rows. A larger one is shrunk and sent
        // whole, as its rows do not match those of the smaller copy.
        if (rows > 0 && Math.Max(width, height) <= limit)
            onDevice.WriteRows(firstChangedRow, rows, Row(0, firstChangedRow, rows * width));
        else if (rows > 0)
            onDevice.WriteRows(0, Math.Min(height, limit), Shrunk(Math.Min(width, limit), Math.Min(height, limit)));
        (firstChangedRow, endOfChangedRows) = (height, 0);
        return onDevice;
    }

    protected override void OnDestroy()
    {
        ReleaseDeviceCopy();
        pixels = [];
    }

    /// <summary>
    /// A view into the array, so writing to it changes the texture. The length may run on into the
    /// following rows, which ImageOn uses to pass many rows as one span.
    /// </summary>
    private Span<byte> Row(int x, int y, int length) => pixels.AsSpan((y * width + x) * BytesPerPixel, length * BytesPerPixel);

    private void Store(int x, int y, Color32 color)
    {
        ReadOnlySpan<byte> channels = [color.R, color.G, color.B, color.A];
        (Format == TextureFormat.Alpha8 ? channels[3..] : channels[..BytesPerPixel]).CopyTo(Row(x, y, 1));
    }

    /// <summary>
    /// Picks one source pixel for each target pixel, without blending. Going from 6 columns to 4
    /// takes columns 0, 1, 3 and 4.
    /// </summary>
    private byte[] Shrunk(int columns, int rows)
    {
        var small = new byte[columns * rows * BytesPerPixel];
        for (int i = 0; i < columns * rows; i++)
            Row(i % columns * width / columns, i / columns * height / rows, 1).CopyTo(small.AsSpan(i * BytesPerPixel));
        return small;
    }

    /// <summary>
    /// The remainder of a negative number is negative, so the length is added and the remainder
    /// taken again. With length 4, place -1 repeats as 3; mirrored, it becomes 7 in a period of 8
    /// and folds back to 0.
    /// </summary>
    private int Wrapped(int place, int length) => Wrap switch
    {
        TextureWrap.Repeat => (place % length + length) % length,
        TextureWrap.Mirror when (place % (2 * length) + 2 * length) % (2 * length) is var folded =>
            folded < length ? folded : 2 * length - 1 - folded,
        _ => Math.Clamp(place, 0, length - 1),
    };

    private void EnsureInside(int x, int y, int columns, int rows)
    {
        EnsureAlive();
        // Subtracting on the right avoids the overflow that x + columns could have. An empty block
        // at the far edge passes.
        if (x < 0 || y < 0 || columns < 0 || rows < 0 || columns > width - x || rows > height - y)
            throw new ArgumentException($"{columns} x {rows} pixels at ({x}, {y}) do not fit a texture of {width} x {height}.");
    }

    private void MarkChanged(int firstRow, int rows) =>
        (firstChangedRow, endOfChangedRows) = (Math.Min(firstChangedRow, firstRow), Math.Max(endOfChangedRows, firstRow + rows));

    private void ReleaseDeviceCopy()
    {
        onDevice?.Dispose();
        onDevice = null;
    }
}
