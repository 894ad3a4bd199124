/*
 * Owns a 2D texture's storage, takes its pixels in whole rows and readies it for sampling. The
 * constructor picks the stored format and allocates level 0 without contents. Mipmaps are built
 * lazily: WriteRows and subclasses that change the picture call DropMipmaps, and the next Prepare
 * that wants them builds them again.
 */
using Silk.NET.OpenGL;

namespace Desktop;

internal unsafe class GlTexture : GlObject, IDeviceTexture
{
    private readonly GLEnum channels;
    private bool hasMipmaps;

    public GlTexture(GlDevice device, int width, int height, TextureFormat format) : base(device)
    {
        (Width, Height, Handle) = (width, height, Gl.GenTexture());
        (StoredFormat, channels) = format switch
        {
            TextureFormat.Rgb8 => (GLEnum.Rgb8, GLEnum.Rgb),
            TextureFormat.Alpha8 => (GLEnum.R8, GLEnum.Red),
            TextureFormat.RgbaHalf => (GLEnum.Rgba16f, GLEnum.Rgba),
            _ => (GLEnum.Rgba8, GLEnum.Rgba),
        };
        // It must suit the stored format even though no pixels are passed.
        var type = format == TextureFormat.RgbaHalf ? GLEnum.HalfFloat : GLEnum.UnsignedByte;
        device.BindForUpload(Handle);
        Gl.TexImage2D(GLEnum.Texture2D, 0, (int)StoredFormat, (uint)width, (uint)height, 0, channels, type, null);
        if (format != TextureFormat.Alpha8)
            return;
        // The single channel is stored as red but sampled as white with that alpha: a byte of 255
        // reads as (1, 1, 1, 1), and 0 as (1, 1, 1, 0).
        foreach (var channel in (ReadOnlySpan<GLEnum>)[GLEnum.TextureSwizzleR, GLEnum.TextureSwizzleG, GLEnum.TextureSwizzleB])
            Gl.TexParameter(GLEnum.Texture2D, channel, (int)GLEnum.One);
        Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleA, (int)GLEnum.Red);
    }

    public int Width { get; }

    public int Height { get; }

    protected uint Handle { get; }

    protected GLEnum StoredFormat { get; }

    public void WriteRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels)
    {
        Device.BindForUpload(Handle);
        Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, firstRow, (uint)Width, (uint)rowCount, channels, GLEnum.UnsignedByte, pixels);
        DropMipmaps();
    }

    /// <summary>Makes the texture ready to be sampled and returns its handle.</summary>
    public virtual uint Prepare(bool withMipmaps)
    {
        // Level 0 must be up to date by now, so an override that fills the texture does so before
        // calling this.
        if (withMipmaps && !hasMipmaps)
        {
            Device.BindForUpload(Handle);
            Gl.GenerateMipmap(GLEnum.Texture2D);
            hasMipmaps = true;
        }
        return Handle;
    }

    protected void DropMipmaps() => hasMipmaps = false;

    protected override void Delete() => Gl.DeleteTexture(Handle);
}
