namespace Engine;

/// <summary>A request to draw some triangles this frame. One without a live mesh, material and shader is skipped.</summary>
public struct Draw(Mesh mesh, Material material, in Matrix4x4 objectToWorld)
{
    public Mesh Mesh = mesh;
    public Material Material = material;
    public Matrix4x4 ObjectToWorld = objectToWorld;

    /// <summary>The part of the mesh's indices to draw.</summary>
    public Range Indices = Range.All;

    /// <summary>Takes the place of the material's main texture.</summary>
    public Texture? Texture;

    /// <summary>Take the place of the material's values of the same names.</summary>
    public ShaderValues? Values;

    public int Layer;

    /// <summary>Draws go by sorting order, then queue, then distance; those that tie keep the order they were added in.</summary>
    public int SortingOrder;

    public int Queue = material.Queue;

    /// <summary>The world point whose distance from the camera counts.</summary>
    public Vector3 SortPoint = objectToWorld.Translation;

    /// <summary>
    /// Takes the place of the shader's. A draw that writes the stencil leaves out its fully transparent pixels.
    /// </summary>
    public StencilState Stencil;

    /// <summary>False for a draw that is there only for the stencil.</summary>
    public bool WritesColor = true;

    /// <summary>False for a draw that nothing can be in front of, which spares it the shader's depth test.</summary>
    public bool TestsDepth = true;

    /// <summary>Only what lies within this rectangle of the mesh's own x and y is drawn. It works with any shader.</summary>
    public Rect? Clip;
}
