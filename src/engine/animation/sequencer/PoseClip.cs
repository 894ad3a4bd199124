namespace Engine;

/// <summary>An animation clip's place on a track.</summary>
[SettingGroup]
public sealed class PoseClip
{
    public AnimationClip? Clip;
    public float Start;

    /// <summary>0 for the clip's own length. A looping clip repeats to fill a longer one.</summary>
    public float Duration;

    internal float End => Start + (Duration > 0 ? Duration : Clip?.Length ?? 0);

    internal void AddTo(ClipRig rig, float time, float weight)
    {
        if (Clip is { } clip)
            rig.Add(clip, new Playhead(MathF.Min(time, End) - Start).TimeWithin(clip.Length, Repeats), weight);
    }

    /// <summary>Notes the clip's events that a move of the sequence passes.</summary>
    internal void Collect(DueEvents events, Stretch move, FrameSpan span, SceneObject receiver, float sequenceEnd)
    {
        if (Clip is not { Events.Count: > 0 } clip || move.To < Start || move.From > End)
            return;
        int passes = Repeats ? (int)MathF.Ceiling(Duration / clip.Length - 1e-5f) : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            float start = Start + pass * clip.Length;
            var within = new Stretch(move.From - start, move.To - start, move.IsFirst);
            events.Collect(clip.Events, clip.Length, within, span, receiver, until: MathF.Min(End, sequenceEnd) - start + 1e-5f);
        }
    }

    private bool Repeats => Clip is { Loops: true, Length: > 0 } clip && Duration > clip.Length;
}
