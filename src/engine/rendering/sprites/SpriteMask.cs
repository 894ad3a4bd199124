namespace Engine;

/// <summary>Where a sprite renderer shows, against all the sprite masks that its camera sees.</summary>
public enum SpriteMasking { None, Inside, Outside }

/// <summary>Draws nothing, but marks where its sprite is not clear for the sprite renderers that heed masks.</summary>
[OnePerObject]
public sealed class SpriteMask : SpriteShape
{
    // Far above the counts that nested interface masks keep in the same buffer.
    private const byte Mark = 128;

    internal static StencilState StencilFor(SpriteMasking masking) => masking switch
    {
        SpriteMasking.Inside => new(Comparison.Equal, Mark),
        SpriteMasking.Outside => new(Comparison.NotEqual, Mark),
        _ => default,
    };

    protected override Mesh? MeshFor(DrawList list) => Quad(Color.White);

    protected override void Adjust(ref Draw draw)
    {
        base.Adjust(ref draw);
        draw.Stencil = new(Comparison.Always, Mark, StencilOperation.Replace);
        (draw.SortingOrder, draw.WritesColor, draw.TestsDepth) = (int.MinValue, false, false);
    }
}
