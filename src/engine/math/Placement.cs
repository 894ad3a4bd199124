namespace Engine;

/// <summary>
/// A matrix made of positions, rotations and scales, whose last column is always (0, 0, 0, 1) and so is not kept:
/// three quarters of the memory, which lets a frame's walk through many of them touch less.
/// </summary>
internal readonly struct Placement(Matrix4x4 matrix)
{
    private readonly Vector3 x = new(matrix.M11, matrix.M12, matrix.M13);
    private readonly Vector3 y = new(matrix.M21, matrix.M22, matrix.M23);
    private readonly Vector3 z = new(matrix.M31, matrix.M32, matrix.M33);
    private readonly Vector3 origin = matrix.Translation;

    public Matrix4x4 Matrix => Matrix4x4.Create(new(x, 0), new(y, 0), new(z, 0), new(origin, 1));

    /// <summary>The same numbers; unlike a matrix's, a placement that is not a number equals itself.</summary>
    public bool SameAs(in Placement other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && origin.Equals(other.origin);
}
