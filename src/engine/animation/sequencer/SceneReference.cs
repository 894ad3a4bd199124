namespace Engine;

/// <summary>How an asset points at a scene object: by a name that the director resolves, else by a default.</summary>
[SettingGroup]
public sealed class SceneReference
{
    public string Name = "";
    public SceneObject? Default;
}
