namespace Engine;

/// <summary>Keyed values for an object and its descendants, and events along the way. All its players share it.</summary>
public sealed class AnimationClip : AssetObject
{
    private float keyedLength;

    /// <summary>Only for those who count in frames: playback is continuous.</summary>
    public float FrameRate = 30;

    public bool Loops;

    /// <summary>A setting, so that a clip written inside another file has a name too.</summary>
    [Setting]
    public override string Name { get; set; } = "";

    /// <summary>In seconds. Unless it is set, the time of the last key.</summary>
    [Setting]
    public float Length
    {
        get => field > 0 ? field : keyedLength;
        set;
    }

    [Setting]
    public ClipChannel[] Channels
    {
        get;
        set => (field, keyedLength) = (value, value.Select(channel => channel.EndTime).Append(0).Max());
    } = [];

    /// <summary>Events at the same time fire in the order they stand here.</summary>
    [Setting]
    public List<ClipEvent> Events { get; } = [];

    public void AddEvent(ClipEvent mark) => Events.Add(mark);
}
