namespace Engine;

/// <summary>A texture to draw into. It takes device memory from its first use until it is released or destroyed.</summary>
public sealed class RenderTexture : Texture
{
    private IDeviceTarget? onDevice;

    public RenderTexture(int width, int height, int depthBits = 0, TextureFormat format = TextureFormat.Rgba8)
        : this(new TargetDescription(width, height, depthBits, format)) { }

    public RenderTexture(TargetDescription description) => Description = description;

    private RenderTexture() : this(1, 1) { }

    /// <summary>What was asked for, which the device may not match. Changing it discards the content.</summary>
    [Setting]
    public TargetDescription Description
    {
        get;
        set
        {
            if (value.Format == TextureFormat.Alpha8)
                throw new ArgumentException($"A render texture cannot have the format {value.Format}.");
            value = value with { Width = Math.Max(value.Width, 1), Height = Math.Max(value.Height, 1) };
            if (field != value)
                Release();
            field = value;
        }
    }

    public override int Width => Description.Width;

    public override int Height => Description.Height;

    public override TextureFormat Format => Description.Format;

    /// <summary>Samples a pixel for anti-aliasing; 1 turns it off.</summary>
    public int Samples
    {
        get => Description.Samples;
        set => Description = Description with { Samples = value };
    }

    public bool IsCreated => onDevice is not null;

    /// <summary>What the device made of <see cref="Description"/> when it was last created.</summary>
    internal TargetDescription Allocated { get; private set; }

    /// <summary>Gives the device memory back. The next use takes it anew, cleared.</summary>
    public void Release()
    {
        onDevice?.Dispose();
        onDevice = null;
    }

    internal IDeviceTarget TargetOn(IGraphicsDevice device)
    {
        EnsureAlive();
        return onDevice ??= device.CreateTarget(Allocated = Description.Within(device.Info));
    }

    internal override IDeviceImage ImageOn(IGraphicsDevice device) => TargetOn(device);

    protected override void OnDestroy() => Release();
}
