/// <summary>Sets its virtual camera's lens so that every screen shows as much, side to side, as the design did.</summary>
public sealed class ScreenInit : Behaviour
{
    /// <summary>Width over height of the screen that the field of view was designed for.</summary>
    public float aspect = 0.5625f;

    // Scenes may carry these; nothing goes by them.
    public float height;
    public float width;
    public bool shake;

    protected override void OnStart()
    {
        var vcamera = this.Need<VirtualCamera>();
        float defaultVFov = vcamera.FieldOfView;
        float defaultHFov = Widened(defaultVFov, aspect);
        if (Camera.Main is { } main)
            vcamera.FieldOfView = Widened(defaultHFov, 1 / main.Aspect);
    }

    private static float Widened(float degrees, float factor) =>
        2 * Scalar.DegreesPerRadian * MathF.Atan(MathF.Tan(degrees * Scalar.RadiansPerDegree / 2) * factor);
}
