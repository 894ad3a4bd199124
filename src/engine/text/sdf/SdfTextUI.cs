using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A text on a canvas that stays sharp however it is scaled or turned. Small, still texts are crisper as a plain one.
/// </summary>
public sealed class SdfTextUI : Text
{
    /// <summary>As a share of the font size, up to about 0.1.</summary>
    [Setting]
    public float OutlineWidth { get; set => Reshape(ref field, value); }

    [Setting]
    public Color OutlineColor { get; set => Reshape(ref field, value); } = Color.Black;

    public override float PixelsPerUnit => (float)DistanceFieldAtlas.LayoutSize / FontSize;

    public override Texture mainTexture => DrawnFont?.DistanceFields.Texture ?? base.mainTexture;

    protected override Material DefaultMaterial => DistanceFieldQuads.Material;

    public override TextSettings? GetSettings(Vector2 extents) =>
        base.GetSettings(extents) is { } settings ? settings with { DistanceField = true } : null;

    private protected override Vector2 NearestPixel(Vector2 local) => local;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (GetSettings(LayoutRect.Size) is not { } settings)
            return;
        Generator.Generate(text, settings);
        using var quads = PooledList<Vertex>.Rent();
        DistanceFieldQuads.Collect(Generator, OutlineWidth, OutlineColor, quads.Items);
        AddGeneratedQuads(mesh, CollectionsMarshal.AsSpan(quads.Items));
    }
}
