using System.Runtime.InteropServices;

namespace Engine;

// For owners that keep many small pieces in one mesh and rewrite them one at a time. They answer for valid indices.
public sealed partial class Mesh
{
    /// <summary>What still fits stays. The rest must be written before the mesh is drawn.</summary>
    internal void Resize(int vertexCount, int indexCount, VertexChannels channels)
    {
        if (vertexCount == vertices.Count && indexCount == indices.Count && channels == Channels)
            return;
        CollectionsMarshal.SetCount(vertices, vertexCount);
        CollectionsMarshal.SetCount(indices, indexCount);
        (Channels, changed, bounds) = (channels, true, null);
    }

    internal Span<Vertex> EditVertices(int first, int count) => EditVertices().Slice(first, count);

    internal Span<int> EditIndices(int first, int count)
    {
        changed = true;
        return CollectionsMarshal.AsSpan(indices).Slice(first, count);
    }
}
