/// <summary>
/// Keeps its object's camera at the main camera's reflection in a plane. <see cref="OrvanMirrorPlane"/> gives it its lens.
/// </summary>
public sealed class OrvanMirror : Behaviour
{
    public SceneObject? mirrorPlane;
    public Camera? mainCamera;
    private Camera? mirrorCamera;

    protected override void OnStart() => mirrorCamera = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (mirrorPlane is not { IsAlive: true } || mainCamera is not { IsAlive: true } || mirrorCamera is not { IsAlive: true })
            return;
        var eye = mirrorPlane.Transform.InverseTransformPoint(mainCamera.Transform.Position);
        Transform.Position = mirrorPlane.Transform.TransformPoint(eye with { Y = -eye.Y });
    }
}
