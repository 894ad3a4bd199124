namespace Engine;

/// <summary>The shape of something to draw into. Any depth bits at all give a 24-bit depth buffer with a stencil.</summary>
public readonly record struct TargetDescription(
    [property: Setting] int Width,
    [property: Setting] int Height,
    [property: Setting] int DepthBits = 0,
    [property: Setting] TextureFormat Format = TextureFormat.Rgba8,
    [property: Setting] int Samples = 1)
{
    /// <summary>The nearest that the device can make.</summary>
    internal TargetDescription Within(DeviceInfo limits) => this with
    {
        Width = Math.Clamp(Width, 1, limits.MaxTextureSize),
        Height = Math.Clamp(Height, 1, limits.MaxTextureSize),
        Samples = 1 << BitOperations.Log2((uint)Math.Clamp(Samples, 1, Math.Max(limits.MaxSamples, 1))),
    };
}
