/// <summary>Draws a sprite on a square or on a mesh of its own, with second texture coordinates that feed a shader.</summary>
public sealed class EffectImage : Graphic
{
    private static readonly Vector3[] VexPos =
        [new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(-0.5f, -0.5f, 0)];
    private static readonly Vector2[] uv = [new(1, 1), new(1, 0), new(0, 1), new(0, 0)];
    private static readonly int[] triangles = [0, 1, 2, 1, 3, 2];

    /// <summary>Takes the place of the unit square.</summary>
    public Mesh? mesh;

    public float meshScale = 100;

    /// <summary>Goes to the material's "_ShaderMode" while the square is drawn.</summary>
    public bool IsMesh = true;

    // The second texture coordinates of every vertex.
    public float CustomX;
    public float CustomY;

    // Content may carry these; nothing goes by them.
    public float minScale;
    public Vector2 maxXY = Vector2.One;

    [Setting]
    private Sprite? _sprite;

    /// <summary>The sprite's area of its texture when the square was last drawn.</summary>
    private Rect TexPos = new(0, 0, 1, 1);

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (Change(ref _sprite, value))
                MarkAllDirty();
        }
    }

    public Mesh? RushMesh { get => mesh; set => Rush(ref mesh, value); }

    public float RushX { get => CustomX; set => Rush(ref CustomX, value); }

    public float RushY { get => CustomY; set => Rush(ref CustomY, value); }

    public override Texture mainTexture => _sprite is { IsAlive: true, Texture.IsAlive: true } ? _sprite.Texture : Texture.White;

    /// <summary>Fills the first mesh with a scaled copy of the second, whose texture coordinates lead into an area.</summary>
    public void CopyMesh(Mesh disMesh, Mesh srcMesh, float scale, Rect UvPos)
    {
        disMesh.Set(srcMesh.Vertices, srcMesh.Indices, VertexChannels.Uv1);
        foreach (ref var vertex in disMesh.EditVertices())
            vertex = new(vertex.Position * scale, UvPos.Min + UvPos.Size * vertex.Uv0) { Uv1 = new(CustomX, CustomY) };
    }

    protected override void OnCreate() => RaycastTarget = false;

    protected override void UpdateGeometry()
    {
        // The canvas renderer takes a copy, so the mesh never reaches the device and needs no destroying.
        var built = new Mesh();
        CopyMesh(built, mesh is { IsAlive: true } ? mesh : PrepareSquare(), meshScale, TexPos);
        CanvasRenderer.SetMesh(built);
        CanvasRenderer.Color = color;
    }

    private Mesh PrepareSquare()
    {
        TexPos = _sprite is { IsAlive: true } ? _sprite.OuterUv : new(0, 0, 1, 1);
        if (Material is { IsAlive: true })
            Material.SetFloat("_ShaderMode", IsMesh ? 1 : 0);

        var square = new Mesh();
        square.Set([.. VexPos.Zip(uv, (position, corner) => new Vertex(position, corner))], triangles);
        return square;
    }

    private void Rush<T>(ref T setting, T value)
    {
        if (!Change(ref setting, value))
            return;
        MarkVerticesDirty();
        MarkMaterialDirty();
    }
}
