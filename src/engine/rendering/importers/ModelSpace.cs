namespace Engine;

/// <summary>From glTF's right-handed space into ours. Mirroring x keeps a model upright and facing +z.</summary>
internal static class ModelSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Point(Vector3 point) => point with { X = -point.X };

    public static Quaternion Rotation(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Vector4 Tangent(Vector4 tangent) => tangent with { X = -tangent.X, W = -tangent.W };

    public static Matrix4x4 Matrix(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>glTF's texture coordinates start at the top.</summary>
    public static Vector2 Uv(Vector2 uv) => uv with { Y = 1 - uv.Y };
}
