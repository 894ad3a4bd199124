/*
 * Ties an asset's tracks to scene objects once, in the constructor, and then serves the director's
 * steps. For each stretch of time that a step passes, the director calls Collect and Lead, and
 * afterwards Show for the moment reached. Release ends the run and gives back its hold on
 * controllers and controlled objects. A track whose object is not found is left out with a
 * warning.
 */
namespace Engine;

/// <summary>A sequence tied to the objects of a scene, from its first frame until it stops.</summary>
internal sealed class SequenceRun
{
    private readonly List<(PoseTrack Track, SceneObject Target, ClipRig Rig)> poses = [];
    private readonly List<(SignalTrack Track, SceneObject Target)> signals = [];
    private readonly List<ControlledObject> controlled = [];
    private readonly List<AnimationController> overridden = [];
    private bool released;

    public SequenceRun(SequencerAsset asset, SequencerDirector director)
    {
        // Read once, so the end stays fixed for this run even if the asset's clips change
        // meanwhile.
        Duration = asset.Duration;
        foreach (var track in asset.AnimationTracks)
        {
            if (Find(director, track.Target) is { } target)
                poses.Add((track, target, new ClipRig(target)));
        }
        foreach (var track in asset.SignalTracks)
        {
            if (Find(director, track.Target) is { } target)
                signals.Add((track, target));
        }
        foreach (var clip in asset.ControlTracks.SelectMany(track => track.Clips))
            Control(director, clip)?.Clips.Add(clip);

        // A controller is counted once per track: two tracks on one object raise Overrides by 2,
        // and Release lowers it by 2 again from the same list.
        overridden.AddRange(poses.Select(pose => pose.Target.GetComponent<AnimationController>()).OfType<AnimationController>());
        overridden.ForEach(controller => controller.Overrides++);
    }

    public float Duration { get; }

    /// <summary>
    /// Only notes what is due. The director delivers it after Show, so that handlers find the
    /// objects already posed for the new moment.
    /// </summary>
    public void Collect(DueEvents events, Stretch move, FrameSpan span)
    {
        foreach (var (track, target, _) in poses)
        {
            foreach (var clip in track.Clips)
                clip.Collect(events, move, span, target, Duration);
        }
        foreach (var (track, target) in signals)
            events.Collect(track.Signals, Duration, move, span, target);
    }

    public void Lead(Stretch move)
    {
        foreach (var item in controlled)
            item.Lead(move, Duration);
    }

    // Activating an object runs its hooks, which may stop the sequence half way through.
    public void Show(float time)
    {
        foreach (var item in controlled)
        {
            if (!released)
                item.Show(time, Duration);
        }
        foreach (var (track, target, rig) in poses)
        {
            if (released || !target.IsAlive)
                continue;
            track.AddTo(rig, time);
            rig.Apply();
        }
    }

    public void SetPaused(bool paused)
    {
        foreach (var item in controlled)
            item.SetPaused(paused);
    }

    public void Release()
    {
        // Set before anything is switched off: if a hook stopped the sequence from within Show,
        // the loops there skip their remaining objects instead of activating them again.
        released = true;
        overridden.ForEach(controller => controller.Overrides--);
        controlled.ForEach(item => item.Release());
    }

    private static SceneObject? Find(SequencerDirector director, string name)
    {
        var found = director.Resolve(name);
        if (found is null)
            Log.Warning($"The sequence of '{director.Name}' has a track for '{name}', but no such object is bound or found.");
        return found;
    }

    private ControlledObject? Control(SequencerDirector director, ControlClip clip)
    {
        // An empty name goes straight to the default, because Resolve would take it for the
        // director's own object. A default that is no longer alive counts as none.
        var target = (clip.Source.Name is "" ? null : director.Resolve(clip.Source.Name))
            ?? (clip.Source.Default is { IsAlive: true } fallback ? fallback : null);
        // With a template, the object found is only the copy's parent, and the director's own
        // object stands in when there is none. Each such clip gets its own copy.
        if (clip.Template is { } template)
            target = template.Clone((target ?? director.SceneObject).Transform);

        // Switching off the director's own object, or one above it, would end the sequence.
        if (target is null || director.Transform.IsChildOf(target.Transform))
        {
            Log.Warning($"A control clip of '{director.Name}' at {clip.Start} s has no object that it can control.");
            return null;
        }

        // Clips on the same object share one entry, even across tracks. Its earlier active state
        // is thus recorded once, and a gap in one track does not switch off what a clip of another
        // keeps on.
        var item = controlled.Find(other => other.Target == target);
        if (item is null)
            controlled.Add(
                item = new ControlledObject(target, clip.Template is not null, target.GetComponent<SequencerDirector>()));
        return item;
    }
}
