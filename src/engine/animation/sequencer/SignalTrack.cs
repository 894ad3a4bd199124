namespace Engine;

/// <summary>Calls methods of one object's components at set times.</summary>
[SettingGroup]
public sealed class SignalTrack
{
    public string Target = "";
    public List<ClipEvent> Signals = [];
}
