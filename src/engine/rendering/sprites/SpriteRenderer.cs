namespace Engine;

/// <summary>Draws a sprite in its object's x-y plane.</summary>
[OnePerObject]
public sealed class SpriteRenderer : SpriteShape
{
    public Color Color = Color.White;
    public SpriteMasking Masking;

    protected override Mesh? MeshFor(DrawList list) => Quad(Color);

    protected override void Adjust(ref Draw draw)
    {
        base.Adjust(ref draw);
        draw.Stencil = SpriteMask.StencilFor(Masking);
    }
}
