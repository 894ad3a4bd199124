namespace Engine;

[SettingGroup]
public sealed class MachineState
{
    public string Name = "";

    /// <summary>A state without a clip lets the layers below show through.</summary>
    public AnimationClip? Clip;

    public float Speed = 1;

    /// <summary>The first one that is ready is taken.</summary>
    public List<MachineTransition> Transitions = [];
}
