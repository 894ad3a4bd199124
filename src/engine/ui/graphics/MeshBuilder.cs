using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The mesh of a graphic while it is built, in the space of its rectangle.</summary>
public sealed class MeshBuilder
{
    /// <summary>One mesh holds at most this many vertices. Triangles that use later ones are not drawn.</summary>
    public const int MaxVertices = 65000;

    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int IndexCount => indices.Count;

    /// <summary>The vertices, to be edited in place. Adding one makes the span stale.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVertex(in Vertex vertex) => vertices.Add(vertex);

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv) => vertices.Add(new(position, color, uv));

    public void AddTriangle(int a, int b, int c) => indices.AddRange(a, b, c);

    /// <summary>Four corners in order around the quad, as the triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(params ReadOnlySpan<Vertex> corners)
    {
        int first = vertices.Count;
        vertices.AddRange(corners[..4]);
        indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>An upright quad: top left, top right, bottom right, bottom left.</summary>
    public void AddQuad(Rect area, Color32 color, Rect uv) => AddQuad(
        new Vertex(new(area.X, area.YMax, 0), color, new(uv.X, uv.YMax)),
        new Vertex(new(area.XMax, area.YMax, 0), color, uv.Max),
        new Vertex(new(area.XMax, area.Y, 0), color, new(uv.XMax, uv.Y)),
        new Vertex(new(area.X, area.Y, 0), color, uv.Min));

    /// <summary>Adds a copy of the mesh as it was when it had this many vertices and indices.</summary>
    public void Repeat(int vertexCount, int indexCount)
    {
        int shift = vertices.Count;
        for (int i = 0; i < vertexCount; i++)
            vertices.Add(vertices[i]);
        for (int i = 0; i < indexCount; i++)
            indices.Add(indices[i] + shift);
    }

    /// <summary>Replaces the list's content with three vertices for each triangle.</summary>
    public void ReadTriangles(List<Vertex> stream)
    {
        stream.Clear();
        foreach (int index in indices)
            stream.Add(vertices[index]);
    }

    /// <summary>Adds a triangle for every three vertices.</summary>
    public void AddTriangles(List<Vertex> stream)
    {
        int first = vertices.Count;
        vertices.AddRange(stream);
        for (int i = first; i + 2 < vertices.Count; i += 3)
            AddTriangle(i, i + 1, i + 2);
    }
}
