namespace Engine;

/// <summary>A third-person camera: it looks at a target from a distance, circles it on a drag and zooms with the wheel.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target;

    /// <summary>From the target to the point looked at, along the world's axes.</summary>
    public Vector3 TargetOffset;

    public float Distance = 8;
    public float MinDistance = 2;
    public float MaxDistance = 20;

    /// <summary>In degrees.</summary>
    public float Yaw;

    /// <summary>In degrees; positive looks down.</summary>
    public float Pitch = 20;

    public float MinPitch = -10;
    public float MaxPitch = 80;

    /// <summary>The turn for a drag across the whole screen's width, in degrees.</summary>
    public float TurnSpeed = 270;

    private bool dragging;

    protected override void OnLateUpdate()
    {
        if (Target is not { IsAlive: true })
            return;

        ReadInput();
        Pitch = Scalar.Clamp(Pitch, MinPitch, MaxPitch);
        Distance = Scalar.Clamp(Distance, MinDistance, MaxDistance);
        Transform.Rotation = Quaternion.Euler(Pitch, Yaw, 0);
        Transform.Position = Target.Position + TargetOffset - Transform.Forward * Distance;
    }

    protected override void OnDisable() => dragging = false;

    private static bool IsOnInterface(Vector2 point) => Pointers.RaycastAll(point).Count > 0;

    // What begins on the interface belongs to the interface.
    private void ReadInput()
    {
        var (began, held, position, travel) = Input.TouchCount > 0 && Input.GetTouch(0) is var touch
            ? (touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Still,
                touch.Position, touch.Delta)
            : (Input.WasButtonPressed(MouseButton.Left), Input.IsButtonHeld(MouseButton.Left),
                Input.MousePosition, Input.MouseDelta);

        if (dragging)
            (Yaw, Pitch) = (Yaw + travel.X * TurnSpeed / Screen.Width, Pitch - travel.Y * TurnSpeed / Screen.Width);
        dragging = held && (dragging || (began && !IsOnInterface(position)));
        if (Input.WheelDelta.Y != 0 && !IsOnInterface(Input.MousePosition))
            Distance *= MathF.Pow(0.9f, Input.WheelDelta.Y);
    }
}
