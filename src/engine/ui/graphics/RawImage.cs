namespace Engine;

/// <summary>Shows any texture, such as one that a camera draws to.</summary>
public class RawImage : Graphic
{
    [Setting]
    public Texture? Texture
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkMaterialDirty();
        }
    }

    /// <summary>The part of the texture that is shown, in fractions.</summary>
    [Setting]
    public Rect UvRect { get; set => Reshape(ref field, value); } = new(0, 0, 1, 1);

    public override Texture mainTexture => Texture is { IsAlive: true } texture ? texture : base.mainTexture;

    /// <summary>Gives the rectangle one unit for each pixel shown.</summary>
    public void SetNativeSize() => LayoutRect.SetSize(mainTexture.Size * UvRect.Size);

    protected override void OnPopulateMesh(MeshBuilder mesh) => mesh.AddQuad(DrawnRect, color, UvRect);
}
