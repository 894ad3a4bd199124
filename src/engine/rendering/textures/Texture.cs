namespace Engine;

/// <summary>A picture that shaders can sample. Texture coordinates and pixel rows start at the bottom left.</summary>
public abstract class Texture : AssetObject
{
    private protected Texture() { }

    /// <summary>What a material draws with when it has no texture.</summary>
    public static PixelTexture White => PerHost<BuiltIns>.Value.White;

    public abstract int Width { get; }

    public abstract int Height { get; }

    public abstract TextureFormat Format { get; }

    public Vector2 Size => new(Width, Height);

    [Setting]
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    [Setting]
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>The device's copy, made or brought up to date as needed.</summary>
    internal abstract IDeviceImage ImageOn(IGraphicsDevice device);
}
