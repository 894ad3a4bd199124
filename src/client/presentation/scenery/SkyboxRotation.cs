/// <summary>Turns the sky on its object by a step each frame, however long the frame is.</summary>
public sealed class SkyboxRotation : Behaviour
{
    private const string Rotation = "_Rotation";

    public float rotationPerFrame = 0.02f;
    private Sky? skybox;

    protected override void OnStart() => skybox = GetComponent<Sky>();

    protected override void OnUpdate()
    {
        if (skybox is { IsAlive: true, Material: { IsAlive: true } material })
            material.SetFloat(Rotation, material.GetFloat(Rotation) + rotationPerFrame);
    }
}
