namespace Engine;

// The lens, and conversions between the world and the screen. The z of a screen or viewport point is its distance
// in front of the camera.
public sealed partial class Camera
{
    private Matrix4x4? customView, customProjection;

    [Setting]
    public bool Orthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    [Setting]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Vertical, in degrees.</summary>
    [Setting]
    public float FieldOfView
    {
        get;
        set => field = Scalar.Clamp(value, 1e-3f, 179);
    } = 60;

    [Setting]
    public float NearPlane { get; set; } = 0.3f;

    [Setting]
    public float FarPlane { get; set; } = 1000;

    /// <summary>Width over height.</summary>
    public float Aspect => PixelRect is { Width: > 0, Height: > 0 } area ? area.Width / area.Height : 1;

    /// <summary>For row vectors, looking down -z. Once set, it no longer follows the transform until it is reset.</summary>
    public Matrix4x4 ViewMatrix
    {
        get => customView ?? Matrix4x4.CreateTranslation(-Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation)) * Matrix4x4.CreateScale(1, 1, -1);
        set => customView = value;
    }

    /// <summary>Laid out as in <see cref="Projections"/>. Once set, it no longer follows the lens until it is reset.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => customProjection ?? (Orthographic
            ? Projections.Orthographic(new Vector2(Aspect, 1) * OrthographicSize, NearPlane, FarPlane)
            : Projections.Perspective(FieldOfView, Aspect, MathF.Max(NearPlane, 1e-3f), FarPlane));
        set => customProjection = value;
    }

    internal Viewpoint Viewpoint => new(ViewMatrix, ViewMatrix * ProjectionMatrix, ViewToWorld.Translation);

    private Matrix4x4 ViewToWorld => Matrix4x4.Invert(ViewMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void ResetViewMatrix() => customView = null;

    public void ResetProjectionMatrix() => customProjection = null;

    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var inView = Vector3.Transform(point, ViewMatrix);
        var clip = Vector4.Transform(inView, ProjectionMatrix);
        return new Vector3(clip.W == 0 ? default : new Vector2(clip.X, clip.Y) / (2 * clip.W) + new Vector2(0.5f), -inView.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        // With the depth known, the projection leaves two linear equations for x and y.
        var (lens, wanted) = (ProjectionMatrix, point.XY * 2 - Vector2.One);
        Vector2 Error(Vector4 clip) => new Vector2(clip.X, clip.Y) - wanted * clip.W;
        var (x, y, rest) = (Error(lens.X), Error(lens.Y), Error(lens.W - lens.Z * point.Z));
        var solved = new Vector2(Vector2.Cross(y, rest), Vector2.Cross(rest, x)) / Vector2.Cross(x, y);
        return Vector3.Transform(new Vector3(solved, -point.Z), ViewToWorld);
    }

    public Vector3 ViewportToScreenPoint(Vector3 point) => new(PixelRect.Min + point.XY * PixelRect.Size, point.Z);

    public Vector3 ScreenToViewportPoint(Vector3 point) => new((point.XY - PixelRect.Min) / PixelRect.Size, point.Z);

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 point)
    {
        var start = ViewportToWorldPoint(point.WithZ(NearPlane));
        return new Ray(start, ViewportToWorldPoint(point.WithZ(FarPlane)) - start);
    }

    public Ray ScreenPointToRay(Vector2 point) => ViewportPointToRay(ScreenToViewportPoint(point.WithZ(0)).XY);
}
