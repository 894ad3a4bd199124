/*
 * Builds one mesh, with its bone weights, from the primitives of a glTF mesh. MeshOf reads each
 * primitive's vertices and weights, turns its triangles, computes normals where there are none,
 * and appends it all to common lists. The result is remembered, so nodes that share a mesh share
 * it here. Sections follow the order of the primitives, which is also the order in which
 * AddRenderer lists the materials.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

internal sealed partial class ModelImporter
{
    private static readonly (string Attribute, VertexChannels Channel)[] OptionalAttributes =
    [
        ("TEXCOORD_1", VertexChannels.Uv1), ("TEXCOORD_2", VertexChannels.Uv2), ("TEXCOORD_3", VertexChannels.Uv3),
        ("TANGENT", VertexChannels.Tangent),
    ];

    private readonly Dictionary<Gltf.Mesh, (Mesh, BoneWeights[])> meshes = [];

    /// <summary>Each primitive becomes a section.</summary>
    private (Mesh Mesh, BoneWeights[] Weights) MeshOf(Gltf.Mesh source)
    {
        if (meshes.TryGetValue(source, out var known))
            return known;

        List<Vertex> vertices = [];
        List<BoneWeights> weights = [];
        List<int> indices = [], sections = [];
        var channels = VertexChannels.Normal;
        foreach (var primitive in source.Primitives)
        {
            var corners = ReadVertices(primitive);
            // Mirroring keeps the picture as it was, with the corners anticlockwise.
            int[] triangles =
                [.. primitive.GetTriangleIndices().SelectMany(triangle => (int[])[triangle.A, triangle.C, triangle.B])];
            // Positions are already mirrored and corners already swapped here. The swap makes up
            // for the sign that mirroring flips in the cross product, so normals face as in the
            // model.
            if (primitive.GetVertexAccessor("NORMAL") is null)
                ComputeNormals(corners, triangles);
            // One primitive with the attribute is enough to turn the channel on for the whole
            // mesh; the others have zeros there.
            foreach (var (attribute, channel) in OptionalAttributes)
                channels |= primitive.GetVertexAccessor(attribute) is null ? 0 : channel;

            // Indices count from the primitive's own first vertex, so they are shifted before its
            // corners are added: after 24 vertices, index 0 becomes 24.
            indices.AddRange(triangles.Select(index => vertices.Count + index));
            sections.Add(triangles.Length);
            vertices.AddRange(corners);
            weights.AddRange(ReadWeights(primitive));
        }

        var mesh = context.Add(new Mesh { Name = NameOf(source, "Mesh") });
        mesh.Set([.. vertices], [.. indices], channels);
        mesh.SetSections([.. sections]);
        return meshes[source] = (mesh, [.. weights]);
    }

    private static Vertex[] ReadVertices(Gltf.MeshPrimitive primitive)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException("a mesh has no positions.");
        // Missing attributes leave zeros, except for colour, which becomes white.
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var tangents = primitive.GetVertexAccessor("TANGENT")?.AsVector4Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var uvs = Enumerable.Range(0, 4).Select(set => primitive.GetVertexAccessor($"TEXCOORD_{set}")?.AsVector2Array()).ToList();
        Vector2 Uv(int set, int i) => uvs[set] is { } values ? ModelSpace.Uv(values[i]) : default;

        return
        [
            .. positions.Select((position, i) => new Vertex(ModelSpace.Point(position), Uv(0, i))
            {
                Color = ForDisplay(colors?[i] ?? Vector4.One),
                Uv1 = Uv(1, i),
                Uv2 = Uv(2, i),
                Uv3 = Uv(3, i),
                Normal = ModelSpace.Point(normals?[i] ?? default),
                Tangent = ModelSpace.Tangent(tangents?[i] ?? default),
            }),
        ];
    }

    /// <summary>
    /// Shares are scaled to a sum of 1, so (1, 1, 0, 0) becomes (0.5, 0.5, 0, 0). If all are zero,
    /// the first bone takes the whole vertex.
    /// </summary>
    private static IEnumerable<BoneWeights> ReadWeights(Gltf.MeshPrimitive primitive) =>
        primitive.GetVertexAccessor("JOINTS_0") is { } bones && primitive.GetVertexAccessor("WEIGHTS_0") is { } weights
            ? bones.AsVector4Array().Zip(weights.AsVector4Array(), (four, shares) =>
                new BoneWeights(four, Vector4.Sum(shares) > 0 ? shares / Vector4.Sum(shares) : Vector4.UnitX))
            : [];

    private static void ComputeNormals(Vertex[] vertices, int[] triangles)
    {
        foreach (int[] triangle in triangles.Chunk(3))
        {
            var first = vertices[triangle[0]].Position;
            // The cross product is not normalised: its length is twice the triangle's area, so
            // large triangles count for more.
            var normal = Vector3.Cross(vertices[triangle[1]].Position - first, vertices[triangle[2]].Position - first);
            foreach (int corner in triangle)
                vertices[corner].Normal += normal;
        }
        // Normalising zero would give NaN, so a vertex without a triangle, or whose normals
        // cancel, points up.
        foreach (ref var vertex in vertices.AsSpan())
            vertex.Normal = vertex.Normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(vertex.Normal);
    }
}
