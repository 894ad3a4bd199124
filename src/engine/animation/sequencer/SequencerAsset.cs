namespace Engine;

/// <summary>
/// A cut-scene: tracks that pose objects, switch them on and off, and call their methods. It names the objects, and the
/// director that plays it finds them (see <see cref="SequencerDirector.Resolve"/>).
/// </summary>
public sealed class SequencerAsset : AssetObject
{
    public List<PoseTrack> AnimationTracks = [];
    public List<ControlTrack> ControlTracks = [];
    public List<SignalTrack> SignalTracks = [];

    /// <summary>In seconds. Unless it is set, until the last clip or signal.</summary>
    [Setting]
    public float Duration
    {
        get => field > 0 ? field : AnimationTracks.SelectMany(track => track.Clips).Select(clip => clip.End)
            .Concat(ControlTracks.SelectMany(track => track.Clips).Select(clip => clip.Start + clip.Duration))
            .Concat(SignalTracks.SelectMany(track => track.Signals).Select(signal => signal.Time))
            .Append(0).Max();
        set;
    }

    protected internal override void OnLoaded() =>
        AnimationTracks.ForEach(track => track.Clips = [.. track.Clips.OrderBy(clip => clip.Start)]);
}
