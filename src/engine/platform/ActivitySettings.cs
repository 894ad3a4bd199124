namespace Engine;

/// <summary>What a package tells the stand-in activity to say, where there is no real one.</summary>
[SettingGroup]
public sealed class ActivitySettings
{
    /// <summary>The name of the scene object that takes the callbacks.</summary>
    [Setting]
    public string Receiver { get; init; } = "SDKInterface";

    /// <summary>The text that a login's callback carries.</summary>
    [Setting]
    public string UserInfo { get; init; } = "";

    /// <summary>Texts and booleans, by the name of the method that asks for them.</summary>
    [Setting]
    public Dictionary<string, object> Answers { get; } = [];
}
