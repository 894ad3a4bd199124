namespace Engine;

[SettingGroup]
public sealed class ControlTrack
{
    public List<ControlClip> Clips = [];
}

/// <summary>Keeps an object active for a time and inactive outside it. A director on that object plays along.</summary>
[SettingGroup]
public sealed class ControlClip
{
    public float Start;
    public float Duration;

    /// <summary>The object that is controlled, or the parent of the template's copy.</summary>
    public SceneReference Source = new();

    /// <summary>When set, a copy of it is controlled, which lives as long as the sequence plays.</summary>
    public SceneObject? Template;
}
