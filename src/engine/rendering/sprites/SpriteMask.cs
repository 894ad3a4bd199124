namespace Engine;

/// <summary>Where a sprite renderer shows, against all the sprite masks that its camera sees.</summary>
public enum SpriteMasking { None, Inside, Outside }

/// <summary>Draws nothing, but marks where its sprite is not clear for the sprite renderers that heed masks.</summary>
[OnePerObject]
public sealed class SpriteMask : SpriteShape
{
    private static readonly StencilState Marked =
        new(Comparison.Equal, StencilState.SpriteBit, IgnoredBits: StencilState.InterfaceBits);

    internal static StencilState StencilFor(SpriteMasking masking) => masking switch
    {
        SpriteMasking.Inside => Marked,
        SpriteMasking.Outside => Marked with { Test = Comparison.NotEqual },
        _ => default,
    };

    protected override Mesh? MeshFor(DrawList list) => Quad(Color.White);

    protected override void Adjust(ref Draw draw)
    {
        base.Adjust(ref draw);
        draw.Stencil = Marked with { Test = Comparison.Always, Operation = StencilOperation.Replace };
        (draw.WritesColor, draw.TestsDepth) = (false, false);

        // Before everything else, since a masked sprite may be opaque.
        (draw.Queue, draw.SortingOrder) = (Queues.Background, int.MinValue);
    }
}
