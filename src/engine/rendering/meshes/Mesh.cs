using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Triangles, each seen from the side on which its corners run clockwise. Refilling one allocates nothing.</summary>
public sealed partial class Mesh : AssetObject
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private int[] sectionLengths = [];
    private Bounds? bounds;
    private IDeviceMesh? onDevice;
    private bool changed;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three for each triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public VertexChannels Channels { get; private set; }

    public int VertexCount => vertices.Count;

    /// <summary>Runs of triangles that a renderer gives a material each. Without any, the whole mesh is one.</summary>
    public int SectionCount => Math.Max(sectionLengths.Length, 1);

    public Bounds Bounds => bounds ??= Measure(Vertices);

    /// <summary>A shared "Quad" that faces -z, "Cube" or "Sphere" of size 1, or a "Plane" of 10 x 10 that faces up.</summary>
    [BuiltInAssets]
    public static Mesh BuiltIn(string name) => PerHost<BuiltIns>.Value.Get(name, Primitives.Create);

    public Mesh Clone()
    {
        var copy = new Mesh { Name = Name };
        copy.Set(Vertices, Indices, Channels);
        copy.sectionLengths = sectionLengths;
        return copy;
    }

    /// <summary>Copies the geometry in. The mesh is then a single section.</summary>
    public void Set(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices, VertexChannels channels = VertexChannels.None)
    {
        EnsureAlive();
        if (newIndices.Length % 3 != 0 || newIndices.ContainsAnyExceptInRange(0, newVertices.Length - 1))
            throw new ArgumentException($"A mesh needs three indices a triangle, each below its {newVertices.Length} vertices.");
        CollectionsMarshal.SetCount(vertices, newVertices.Length);
        CollectionsMarshal.SetCount(indices, newIndices.Length);
        newVertices.CopyTo(EditVertices());
        newIndices.CopyTo(CollectionsMarshal.AsSpan(indices));
        (Channels, sectionLengths) = (channels, []);
    }

    /// <summary>The vertices, to be changed in place before the mesh is next drawn or measured.</summary>
    public Span<Vertex> EditVertices()
    {
        (changed, bounds) = (true, null);
        return CollectionsMarshal.AsSpan(vertices);
    }

    public void Clear() => Set([], []);

    /// <summary>Divides the indices into consecutive sections of these lengths.</summary>
    public void SetSections(params int[] indexCounts)
    {
        if (indexCounts.Sum() != indices.Count || indexCounts.Any(count => count < 0 || count % 3 != 0))
            throw new ArgumentException($"Sections must divide the {indices.Count} indices into whole triangles.");
        sectionLengths = [.. indexCounts];
    }

    public Range IndicesOf(int section)
    {
        int first = 0;
        for (int i = 0; i < section; i++)
            first += sectionLengths[i];
        return sectionLengths.Length == 0 ? Range.All : first..(first + sectionLengths[section]);
    }

    internal IDeviceMesh MeshOn(IGraphicsDevice device)
    {
        onDevice ??= device.CreateMesh();
        if (changed)
            onDevice.Write(Vertices, Channels, Indices);
        else if (patchedVertices.Count > 0 || patchedIndices.Count > 0)
            onDevice.Patch(patchedVertices.First, patchedVertices.Of(Vertices), patchedIndices.First, patchedIndices.Of(Indices));
        (changed, patchedVertices, patchedIndices) = (false, default, default);
        return onDevice;
    }

    protected override void OnDestroy() => onDevice?.Dispose();

    private static Bounds Measure(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.IsEmpty)
            return default;
        var (min, max) = (vertices[0].Position, vertices[0].Position);
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector3.MinNumber(min, vertex.Position), Vector3.MaxNumber(max, vertex.Position));
        return Bounds.FromMinMax(min, max);
    }
}
