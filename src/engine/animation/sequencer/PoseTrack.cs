namespace Engine;

/// <summary>Plays animation clips on one object. Clips that overlap cross-fade; in a gap the last pose holds.</summary>
[SettingGroup]
public sealed class PoseTrack
{
    public string Target = "";

    /// <summary>In order of their starts.</summary>
    public List<PoseClip> Clips = [];

    internal void AddTo(ClipRig rig, float time)
    {
        int index = Clips.Count - 1;
        while (index >= 0 && Clips[index].Start > time)
            index--;
        if (index < 0)
            return;

        var current = Clips[index];
        float weight = 1;
        if (index > 0 && Clips[index - 1] is var previous && previous.End > time)
        {
            weight = Scalar.InverseLerp(current.Start, previous.End, time);
            previous.AddTo(rig, time, 1 - weight);
        }
        current.AddTo(rig, time, weight);
        rig.EndLayer();
    }
}
