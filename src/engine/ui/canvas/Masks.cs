namespace Engine;

/// <summary>Limits where the graphics below its object are seen and touched.</summary>
public abstract class Mask : UIElement
{
    private protected Mask() { }

    protected override void OnEnable() => Canvas.Reorder(Transform);

    protected override void OnDisable() => Canvas.Reorder(Transform);
}

/// <summary>
/// Masks to its rectangle, at no cost in draw calls beyond the break in the batch. It stays upright when turned.
/// </summary>
[OnePerObject]
public sealed class RectMask : Mask
{
    /// <summary>The next one above it in the same batch.</summary>
    internal RectMask? Outer { get; set; }

    internal Rect AreaIn(Transform canvas) => Outer is { IsAlive: true } outer
        ? LayoutRect.BoundsIn(canvas).Intersect(outer.AreaIn(canvas))
        : LayoutRect.BoundsIn(canvas);
}

/// <summary>Masks to the pixels of its object's graphic that are not fully transparent.</summary>
[OnePerObject]
public sealed class StencilMask : Mask
{
    /// <summary>Whether the graphic is also seen.</summary>
    [Setting]
    public bool ShowGraphic
    {
        get;
        set
        {
            if (Change(ref field, value))
                Canvas.Reorder(Transform);
        }
    } = true;
}
