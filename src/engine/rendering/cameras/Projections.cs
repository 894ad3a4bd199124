namespace Engine;

/// <summary>
/// Projection matrices for row vectors and a view down -z, with depth from -1 at the near plane to 1 at the far one.
/// </summary>
public static class Projections
{
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float zoom = 1 / MathF.Tan(fieldOfView * Scalar.RadiansPerDegree / 2);
        return new(
            zoom / aspect, 0, 0, 0,
            0, zoom, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(Vector2 halfSize, float near, float far) => new(
        1 / halfSize.X, 0, 0, 0,
        0, 1 / halfSize.Y, 0, 0,
        0, 0, 2 / (near - far), 0,
        0, 0, (far + near) / (near - far), 1);
}
