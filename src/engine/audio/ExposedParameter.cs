namespace Engine;

public enum GroupValue
{
    Volume,
    Pitch,
    PitchShift,
}

/// <summary>A name under which a mixer offers one value of one of its groups.</summary>
[SettingGroup]
public sealed class ExposedParameter
{
    public string Name = "";
    public string Group = "";
    public GroupValue Value;
}
