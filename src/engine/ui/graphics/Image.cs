namespace Engine;

public enum ImageType
{
    Simple,

    /// <summary>The sprite's border keeps its size and the rest stretches.</summary>
    Sliced,

    /// <summary>The sprite's border keeps its size and the rest repeats.</summary>
    Tiled,

    /// <summary>Only <see cref="Image.FillAmount"/> of it is shown.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Shows a sprite, or without one a plain rectangle of its colour.</summary>
public partial class Image : Graphic, ILayoutSource
{
    /// <summary>A sprite of this many pixels per unit is shown with one pixel to a unit of the canvas.</summary>
    private const float ReferencePixelsPerUnit = 100;

    [Setting]
    public Sprite? Sprite { get; set => Swap(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/>, as by a widget while it is pressed.</summary>
    public Sprite? OverrideSprite { get; set => Swap(ref field, value); }

    public Sprite? ShownSprite =>
        OverrideSprite is { IsAlive: true } ? OverrideSprite : Sprite is { IsAlive: true } ? Sprite : null;

    [Setting]
    public ImageType Type { get; set => Reshape(ref field, value); }

    /// <summary>A simple or filled image keeps the sprite's proportions inside its rectangle.</summary>
    [Setting]
    public bool PreserveAspect { get; set => Reshape(ref field, value); }

    /// <summary>False leaves only the border of a sliced or tiled image.</summary>
    [Setting]
    public bool FillCenter { get; set => Reshape(ref field, value); } = true;

    /// <summary>Enlarges the border and the tiles.</summary>
    [Setting]
    public float BorderScale { get; set => Reshape(ref field, value > 0.01f ? value : 0.01f); } = 1;

    [Setting]
    public FillMethod FillMethod { get; set => Reshape(ref field, value); }

    /// <summary>Kept from 0 to 1.</summary>
    [Setting]
    public float FillAmount { get; set => Reshape(ref field, Scalar.Clamp01(value)); } = 1;

    /// <summary>Fills from the right, from the top or anticlockwise.</summary>
    [Setting]
    public bool FillReversed { get; set => Reshape(ref field, value); }

    /// <summary>Where a radial fill begins, in degrees clockwise from the top.</summary>
    [Setting]
    public float FillStartAngle { get; set => Reshape(ref field, value); }

    /// <summary>Pointers pass through where the sprite's alpha is lower than this.</summary>
    [Setting]
    public float AlphaHitThreshold { get; set; }

    public override Texture mainTexture => ShownSprite?.Texture is { IsAlive: true } texture ? texture : base.mainTexture;

    private Vector2 NativeSize => ShownSprite is { } sprite ? sprite.Rect.Size * UnitsPerPixel(sprite) : Vector2.Zero;

    private bool HasSlices => Type is ImageType.Sliced or ImageType.Tiled;

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    public void SetNativeSize()
    {
        if (ShownSprite is not null)
            LayoutRect.SetSize(NativeSize);
    }

    public virtual LayoutSize Measure(Axis axis) =>
        new(0, HasSlices && ShownSprite is { } sprite ? Vector2.Sum(BorderOf(sprite, axis)) : NativeSize[(int)axis]);

    public override bool IsHitAt(Vector2 screenPoint, Camera? camera)
    {
        if (AlphaHitThreshold <= 0 || ShownSprite is not { Texture: PixelTexture { IsAlive: true } pixels } sprite)
            return AlphaHitThreshold <= 1;
        return LayoutRect.ScreenToLocal(screenPoint, camera, out var local) && Area.Contains(local)
            && pixels.Sample(UvAt(sprite, local)).A >= AlphaHitThreshold;
    }

    private static float UnitsPerPixel(Sprite sprite) => ReferencePixelsPerUnit / sprite.PixelsPerUnit;

    /// <summary>The widths of the low and the high border along an axis, in units of the canvas.</summary>
    private Vector2 BorderOf(Sprite sprite, Axis axis) =>
        new Vector2(sprite.Border[(int)axis], sprite.Border[(int)axis + 2]) * UnitsPerPixel(sprite) * BorderScale;

    private void Swap(ref Sprite? setting, Sprite? value)
    {
        if (Change(ref setting, value))
            MarkAllDirty();
    }
}
