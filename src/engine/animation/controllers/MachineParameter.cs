namespace Engine;

public enum ParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that the transition which it lets through clears again.</summary>
    Trigger,
}

[SettingGroup]
public sealed class MachineParameter
{
    public string Name = "";
    public ParameterKind Kind;

    /// <summary>For a flag, 1 is set.</summary>
    public float Default;
}
