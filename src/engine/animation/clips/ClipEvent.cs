namespace Engine;

/// <summary>A mark in a clip or a sequence. Passing it calls the method of that name on an object's components.</summary>
[SettingGroup]
public sealed class ClipEvent(float time, string method, string text = "")
{
    /// <summary>In seconds. A mark outside its clip counts as standing at the nearer end.</summary>
    public float Time = time;

    public string Method = method;

    /// <summary>Handed to the method, if it takes a text.</summary>
    public string Text = text;

    public ClipEvent() : this(0, "") { }
}
