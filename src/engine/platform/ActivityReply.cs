namespace Engine;

/// <summary>The incoming call by which the stand-in activity answers one of its outgoing calls.</summary>
[SettingGroup]
public sealed class ActivityReply
{
    /// <summary>The receiver's method; empty for no answer at all.</summary>
    [Setting]
    public string Call { get; init; } = "";

    [Setting]
    public string Argument { get; init; } = "";
}
