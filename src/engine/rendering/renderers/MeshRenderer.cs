/*
 * Hands the base class its mesh unchanged, whichever list asks; without one, nothing is drawn.
 */
namespace Engine;

/// <summary>Draws a rigid mesh.</summary>
[OnePerObject]
public sealed class MeshRenderer : Renderer
{
    [Setting]
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected override Mesh? MeshFor(DrawList list) => Mesh;
}
