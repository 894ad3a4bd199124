namespace Engine;

/// <summary>A name at a time: an event that fires, or the image that a slot changes to.</summary>
public record struct NamedKey(float Time, string Name)
{
    public float Time = Time;
    public string Name = Name;
}

/// <summary>How a bone departs from its rest: a move and a turn that are added, a stretch that multiplies.</summary>
[SettingGroup]
public sealed class BoneKeys
{
    public KeyedValues? Move;
    public KeyedValues? Turn;
    public KeyedValues? Stretch;
}

[SettingGroup]
public sealed class SlotKeys
{
    /// <summary>Multiplies the slot's colour.</summary>
    public KeyedValues? Tint;

    public NamedKey[] Image = [];
}
