/// <summary>Keeps its starting distance from the target's first child and looks at a point above the target.</summary>
public sealed class CameraMove : Behaviour
{
    private static readonly Vector3 AimOffset = new(0, 2.5f, 0);

    public Transform? target;
    private Vector3 offset;

    protected override void OnStart()
    {
        if (target is { IsAlive: true })
            offset = Transform.Position - target.GetChild(0).Position;
    }

    protected override void OnFixedUpdate()
    {
        if (target is not { IsAlive: true })
            return;
        Transform.Position = target.GetChild(0).Position + offset;
        Transform.LookAt(target.Position + AimOffset);
    }
}
