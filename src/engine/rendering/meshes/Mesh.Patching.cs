using System.Runtime.InteropServices;

namespace Engine;

// For owners that keep many small pieces in one mesh and rewrite them one at a time. They answer for valid indices.
public sealed partial class Mesh
{
    // What the device lacks, unless it lacks everything.
    private Stretch patchedVertices, patchedIndices;

    /// <summary>What still fits stays. The rest must be written before the mesh is drawn.</summary>
    internal void Resize(int vertexCount, int indexCount, VertexChannels channels)
    {
        if (vertexCount == vertices.Count && indexCount == indices.Count && channels == Channels)
            return;
        CollectionsMarshal.SetCount(vertices, vertexCount);
        CollectionsMarshal.SetCount(indices, indexCount);
        (Channels, changed, bounds) = (channels, true, null);
    }

    internal Span<Vertex> EditVertices(int first, int count)
    {
        (patchedVertices, bounds) = (patchedVertices.Including(first, count), null);
        return CollectionsMarshal.AsSpan(vertices).Slice(first, count);
    }

    internal Span<int> EditIndices(int first, int count)
    {
        patchedIndices = patchedIndices.Including(first, count);
        return CollectionsMarshal.AsSpan(indices).Slice(first, count);
    }

    private readonly record struct Stretch(int First, int Count)
    {
        public ReadOnlySpan<T> Of<T>(ReadOnlySpan<T> all) => all.Slice(First, Count);

        public Stretch Including(int first, int count) => Count == 0
            ? new(first, count)
            : new(Math.Min(First, first), Math.Max(First + Count, first + count) - Math.Min(First, first));
    }
}
