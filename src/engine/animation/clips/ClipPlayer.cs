namespace Engine;

/// <summary>Plays clips by name on its object, one at a time, without a state machine.</summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly ClipFader fader = new();
    private ClipRig? rig;

    public AnimationClip? DefaultClip;

    /// <summary>The further clips that can be played by name.</summary>
    public List<AnimationClip> Clips = [];

    public bool PlayOnEnable = true;

    public float Speed = 1;

    /// <summary>Ignores the game's time scale.</summary>
    public bool UnscaledTime;

    public AnimationClip? PlayingClip => fader.Clip;

    public bool IsPlaying => PlayingClip is not null;

    public AnimationClip? GetClip(string name) => DefaultClip?.Name == name ? DefaultClip : Clips.Find(clip => clip.Name == name);

    /// <summary>Starts the default clip. False when there is none.</summary>
    public bool Play()
    {
        if (DefaultClip is { } clip)
            fader.Start(clip, 1, StartOf(clip), 0);
        return DefaultClip is not null;
    }

    public bool Play(string name) => CrossFade(name, 0);

    /// <summary>An unknown name is logged and changes nothing.</summary>
    public bool CrossFade(string name, float seconds)
    {
        if (GetClip(name) is not { } clip)
        {
            Log.Error($"The clip player of '{Name}' has no clip '{name}'.");
            return false;
        }
        fader.Start(clip, 1, StartOf(clip), seconds);
        return true;
    }

    /// <summary>Leaves the object as the clip last posed it.</summary>
    public void Stop() => fader.Stop();

    protected override void OnEnable()
    {
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnAnimate()
    {
        if (PlayingClip is not { } clip)
            return;
        using var events = new DueEvents();
        fader.Advance(new FrameSpan(0, UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime), Speed, events, SceneObject);
        fader.AddTo(rig ??= new ClipRig(SceneObject));
        if (!clip.Loops && !fader.IsFading && (Speed < 0 ? fader.Head.Position <= 0 : fader.Head.HasReached(clip.Length)))
            Stop();
        rig.Apply();
        events.Deliver(this);
    }

    private float StartOf(AnimationClip clip) => Speed < 0 ? clip.Length : 0;
}
