/// <summary>Gives its object's camera an off-axis projection whose picture is exactly the mirror's rectangle.</summary>
public sealed class OrvanMirrorPlane : Behaviour
{
    private const float HalfSide = 5;

    /// <summary>10 by 10 units in its own x and z, with y as its normal.</summary>
    public SceneObject? mirrorPlane;

    /// <summary>Also turns the camera to the mirror and gives it a field of view that covers it.</summary>
    public bool estimateViewFrustum = true;

    /// <summary>Puts the near plane on the mirror, so that nothing behind the mirror shows in it.</summary>
    public bool setNearClipPlane = true;

    public float nearClipDistanceOffset = -0.01f;
    private Camera? mirrorCamera;

    protected override void OnStart() => mirrorCamera = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (mirrorPlane is not { IsAlive: true } || mirrorCamera is not { IsAlive: true } camera)
            return;

        // The eye, and the ways from it to the picture's lower left, lower right and upper left corners.
        var pe = Transform.Position;
        var (va, vb, vc) = CornersFrom(pe, mirrorPlane.Transform);

        // The mirror's right, up and normal, and the eye's distance from it.
        var (vr, vu) = ((vb - va).Normalized, (vc - va).Normalized);
        var vn = -Vector3.Cross(vr, vu).Normalized;
        float d = -Vector3.Dot(va, vn);
        if (!(d > 0))
            return; // An eye in the mirror's own plane sees none of it.

        if (setNearClipPlane)
            camera.NearPlane = d + nearClipDistanceOffset;
        var (n, f) = (camera.NearPlane, camera.FarPlane);
        var (l, r) = (Vector3.Dot(vr, va) * n / d, Vector3.Dot(vr, vb) * n / d);
        var (b, t) = (Vector3.Dot(vu, va) * n / d, Vector3.Dot(vu, vc) * n / d);

        camera.ProjectionMatrix = new Matrix4x4(
            2 * n / (r - l), 0, 0, 0,
            0, 2 * n / (t - b), 0, 0,
            (r + l) / (r - l), (t + b) / (t - b), (f + n) / (n - f), -1,
            0, 0, 2 * f * n / (n - f), 0);
        camera.ViewMatrix = Matrix4x4.CreateTranslation(-pe)
            * Matrix4x4.Transpose(Matrix4x4.Create(new(vr, 0), new(vu, 0), new(vn, 0), Vector4.UnitW));

        if (!estimateViewFrustum)
            return;
        Transform.Rotation = Quaternion.LookRotation((vb + vc) / 2, vu);
        float degrees = Scalar.DegreesPerRadian * MathF.Atan(((vb - va).Length() + (vc - va).Length()) / va.Length());
        camera.FieldOfView = degrees / MathF.Min(camera.Aspect, 1);
    }

    // Seen from behind, the corners are taken upside down, so that the eye is always in front of the picture.
    private static (Vector3, Vector3, Vector3) CornersFrom(Vector3 eye, Transform plane)
    {
        var va = plane.TransformPoint(new(-HalfSide, 0, -HalfSide)) - eye;
        var vb = plane.TransformPoint(new(HalfSide, 0, -HalfSide)) - eye;
        var vc = plane.TransformPoint(new(-HalfSide, 0, HalfSide)) - eye;
        return Vector3.Dot(-Vector3.Cross(va, vc), vb) < 0 ? (vc, vc + vb - va, va) : (va, vb, vc);
    }
}
