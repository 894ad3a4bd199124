using System.Buffers;

namespace Engine;

/// <summary>Up to four bones that move a vertex, with weights that add up to 1.</summary>
public readonly record struct BoneWeights(Vector4 Bones, Vector4 Weights);

/// <summary>How a mesh follows bones.</summary>
public sealed class Skin : AssetObject
{
    private readonly Matrix4x4[] meshToBone;
    private readonly BoneWeights[] weights;

    /// <summary>For each bone, the box around the vertices that it moves.</summary>
    private readonly Bounds?[] reaches;

    /// <param name="meshToBone">For each bone, from the mesh's space into the bone's as it stood when they were bound.</param>
    /// <param name="weights">One for each vertex.</param>
    public Skin(Mesh mesh, Matrix4x4[] meshToBone, BoneWeights[] weights)
    {
        if (weights.Length != mesh.VertexCount || meshToBone.Length == 0)
            throw new ArgumentException("A skin needs a bone, and weights for every vertex.");
        (Mesh, this.meshToBone, this.weights) = (mesh, meshToBone, weights);
        reaches = new Bounds?[meshToBone.Length];
        for (int i = 0; i < weights.Length * 4; i++)
        {
            var (point, bone) = (mesh.Vertices[i / 4].Position, (int)weights[i / 4].Bones[i % 4]);
            if (bone < 0 || bone >= BoneCount)
                throw new ArgumentException($"A vertex follows bone {bone} of {BoneCount}.");
            if (weights[i / 4].Weights[i % 4] > 0)
                reaches[bone] = reaches[bone]?.Including(point) ?? new Bounds(point, Vector3.Zero);
        }
    }

    /// <summary>At rest.</summary>
    public Mesh Mesh { get; }

    public int BoneCount => meshToBone.Length;

    internal Matrix4x4 MeshToBone(int bone) => meshToBone[bone];

    /// <summary>A box around the mesh when each bone moves it by its matrix, found without moving any vertex.</summary>
    internal Bounds Measure(ReadOnlySpan<Placement> pose)
    {
        Bounds? all = null;
        for (int bone = 0; bone < pose.Length; bone++)
        {
            if (reaches[bone]?.Transformed(pose[bone].Matrix) is { } moved)
                all = all?.Including(moved.Min).Including(moved.Max) ?? moved;
        }
        return all ?? default;
    }

    internal void Deform(ReadOnlySpan<Placement> placements, Span<Vertex> result)
    {
        var matrices = ArrayPool<Matrix4x4>.Shared.Rent(placements.Length);
        for (int i = 0; i < placements.Length; i++)
            matrices[i] = placements[i].Matrix;
        Deform(matrices, result);
        ArrayPool<Matrix4x4>.Shared.Return(matrices);
    }

    private void Deform(Matrix4x4[] pose, Span<Vertex> result)
    {
        var rest = Mesh.Vertices;
        for (int i = 0; i < weights.Length; i++)
        {
            var (bones, shares) = weights[i];
            var blend = pose[(int)bones.X] * shares.X + pose[(int)bones.Y] * shares.Y;
            if (shares.Z + shares.W > 0)
                blend += pose[(int)bones.Z] * shares.Z + pose[(int)bones.W] * shares.W;
            result[i].Position = Vector3.Transform(rest[i].Position, blend);
            result[i].Normal = Vector3.TransformNormal(rest[i].Normal, blend);
            result[i].Tangent = new Vector4(Vector3.TransformNormal(rest[i].Tangent.AsVector3(), blend), rest[i].Tangent.W);
        }
    }
}
