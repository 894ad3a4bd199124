namespace Engine;

/// <summary>A shot that a <see cref="CameraBrain"/> can take. It draws nothing itself.</summary>
public sealed class VirtualCamera : Switchable
{
    /// <summary>The enabled camera of the highest priority is live; among equals, the one enabled last.</summary>
    public int Priority = 10;

    /// <summary>The lens's vertical angle, in degrees.</summary>
    public float FieldOfView = 60;

    /// <summary>Without one the camera stays where it is put.</summary>
    public Transform? Follow;

    /// <summary>Along the world's axes.</summary>
    public Vector3 FollowOffset = new(0, 0, -10);

    /// <summary>The seconds in which it makes up most of the way to a moved target; 0 keeps it rigid.</summary>
    public float Damping;

    /// <summary>Without one the camera keeps its rotation.</summary>
    public Transform? LookAt;

    public Vector3 LookAtOffset;

    private bool placed;

    internal Shot Shot => new(Transform.Position, Transform.Rotation, FieldOfView);

    internal void Track(float deltaTime)
    {
        if (Follow is { IsAlive: true })
        {
            float share = placed && Damping > 0 ? 1 - MathF.Pow(0.01f, deltaTime / Damping) : 1;
            Transform.Position = Vector3.Lerp(Transform.Position, Follow.Position + FollowOffset, share);
            placed = true;
        }
        if (LookAt is { IsAlive: true })
            Transform.LookAt(LookAt.Position + LookAtOffset);
    }

    protected override void OnEnable()
    {
        placed = false;
        PerHost<CameraRigs>.Value.VirtualCameras.Add(this);
    }

    protected override void OnDisable() => PerHost<CameraRigs>.Value.VirtualCameras.Remove(this);
}
