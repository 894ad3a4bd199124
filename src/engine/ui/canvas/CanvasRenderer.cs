using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Holds one object's share of what its canvas draws. A graphic fills it; other components may do so directly.</summary>
[OnePerObject]
public sealed class CanvasRenderer : Switchable
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private float? groupAlpha;
    private bool warnedOfSize;

    /// <summary>Where the renderer stands in its canvas's meshes.</summary>
    internal BatchSlot Slot;

    /// <summary>Multiplies the colours of the vertices.</summary>
    public Color Color
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            MarkChanged(BatchChange.Content);
        }
    } = Color.White;

    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>The mesh as it was last set, in the object's own space.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>The product of the alphas of the canvas groups at and above the object.</summary>
    public float GroupAlpha => groupAlpha ??= CanvasGroup.AlphaAt(Transform);

    /// <summary>Copies the mesh as it is now.</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Indices);

    public void SetMesh(MeshBuilder mesh) => SetMesh(mesh.Vertices, mesh.Indices);

    public void Clear() => SetMesh([], []);

    /// <summary>Without a material the canvas's default is used, and without a texture the material's own.</summary>
    public void SetMaterial(Material? material, Texture? texture = null)
    {
        if (Material == material && Texture == texture)
            return;
        (Material, Texture) = (material, texture);
        Slot.Batch?.MarkOrderDirty();
    }

    internal void MarkGroupAlphaDirty()
    {
        groupAlpha = null;
        MarkChanged(BatchChange.Content);
    }

    protected override void OnEnable()
    {
        Transform.Moved += OnMoved;
        Rejoin();
    }

    protected override void OnDisable()
    {
        Transform.Moved -= OnMoved;
        Slot.Batch?.MarkOrderDirty();
    }

    protected override void OnParentChanged()
    {
        if (IsActiveAndEnabled)
            Rejoin();
    }

    private void SetMesh(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        if (newIndices.ContainsAnyExceptInRange(0, newVertices.Length - 1))
            throw new ArgumentException($"The mesh of '{Name}' has a triangle beyond its {newVertices.Length} vertices.");
        vertices.Clear();
        indices.Clear();
        vertices.AddRange(newVertices[..Math.Min(newVertices.Length, MeshBuilder.MaxVertices)]);
        if (vertices.Count == newVertices.Length)
            indices.AddRange(newIndices);
        else
            KeepTrianglesThatFit(newIndices);

        if (vertices.Count <= Slot.VertexRoom && indices.Count <= Slot.IndexRoom)
            MarkChanged(BatchChange.Content);
        else
            Rejoin();
    }

    private void KeepTrianglesThatFit(ReadOnlySpan<int> all)
    {
        for (; all.Length >= 3; all = all[3..])
        {
            if (!all[..3].ContainsAnyExceptInRange(0, vertices.Count - 1))
                indices.AddRange(all[..3]);
        }
        if (!warnedOfSize)
            Log.Warning($"'{Name}' has more than the {MeshBuilder.MaxVertices} vertices of a mesh; the rest is not drawn.");
        warnedOfSize = true;
    }

    private void OnMoved() => MarkChanged(BatchChange.Placement);

    private void MarkChanged(BatchChange change)
    {
        if (Slot.Change == BatchChange.None)
            Slot.Batch?.Enqueue(this);
        Slot.Change |= change;
    }

    private void Rejoin()
    {
        MarkGroupAlphaDirty();
        Slot.Batch?.MarkOrderDirty();
        if (IsActiveAndEnabled)
            Canvas.Reorder(Transform);
    }
}
