/// <summary>
/// Orbits a pivot: the right mouse button, or the left with Control, turns it and the wheel zooms, all smoothed.
/// </summary>
public sealed class OrvanCamera : Behaviour
{
    private const float TurnPerAxisUnit = 0.02f;
    private const float TurnSmoothing = 0.3f;
    private const float ZoomSmoothing = 0.5f;

    public Transform? pivot;
    public Vector3 pivotOffset;

    /// <summary>Scenes may set it; the camera goes by <see cref="pivot"/> alone.</summary>
    public Transform? target;

    public float distance = 10;
    public float minDistance = 2;
    public float maxDistance = 15;
    public float zoomSpeed = 1;
    public float xSpeed = 250;
    public float ySpeed = 120;
    public bool allowYTilt = true;
    public float yMinLimit = -90;
    public float yMaxLimit = 90;

    // Yaw and pitch in degrees, where they and the distance are heading, and how fast.
    private float x, y;
    private float targetX, targetY, targetDistance;
    private float xVelocity = 1, yVelocity = 1, zoomVelocity = 1;

    private static bool IsTurning =>
        Input.IsButtonHeld(MouseButton.Right)
        || (Input.IsButtonHeld(MouseButton.Left) && (Input.IsKeyHeld(Key.LeftControl) || Input.IsKeyHeld(Key.RightControl)));

    protected override void OnStart()
    {
        var angles = Transform.EulerAngles;
        targetDistance = distance;
        x = targetX = angles.Y;

        // A rotation reports looking upwards as a pitch above 180.
        y = targetY = ClampAngle(Scalar.DeltaAngle(0, angles.X), yMinLimit, yMaxLimit);
    }

    protected override void OnLateUpdate()
    {
        if (pivot is not { IsAlive: true })
            return;

        ReadInput();
        float deltaTime = Time.DeltaTime;
        x = Scalar.SmoothDampAngle(x, targetX, ref xVelocity, TurnSmoothing, deltaTime);
        y = allowYTilt ? Scalar.SmoothDampAngle(y, targetY, ref yVelocity, TurnSmoothing, deltaTime) : targetY;
        distance = Scalar.SmoothDamp(distance, targetDistance, ref zoomVelocity, ZoomSmoothing, deltaTime);

        Transform.Rotation = Quaternion.Euler(y, x, 0);
        Transform.Position = pivot.Position - Transform.Forward * distance + pivotOffset;
    }

    private static float ClampAngle(float angle, float min, float max) =>
        Scalar.Clamp(angle < -360 ? angle + 360 : angle > 360 ? angle - 360 : angle, min, max);

    private void ReadInput()
    {
        targetDistance =
            Scalar.Clamp(targetDistance - MathF.Sign(Input.GetAxis(Input.MouseWheel)) * zoomSpeed, minDistance, maxDistance);
        if (!IsTurning)
            return;
        targetX += Input.GetAxis(Input.MouseX) * xSpeed * TurnPerAxisUnit;
        if (allowYTilt)
            targetY = ClampAngle(targetY - Input.GetAxis(Input.MouseY) * ySpeed * TurnPerAxisUnit, yMinLimit, yMaxLimit);
    }
}
