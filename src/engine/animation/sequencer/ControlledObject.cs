namespace Engine;

/// <summary>An object under a sequence's control clips. Releasing it leaves the scene as it was found.</summary>
internal sealed class ControlledObject(SceneObject target, bool isCopy, SequencerDirector? nested)
{
    private readonly bool wasActive = target.IsActive;
    private ControlClip? current;
    private bool released;

    public SceneObject Target => target;

    public List<ControlClip> Clips { get; } = [];

    private bool CanLead => !released && nested is { IsAlive: true };

    /// <summary>Takes the object's own director through its share of a move, even a clip that the move jumps over.</summary>
    /// <param name="end">The sequence's duration, which cuts a clip short.</param>
    public void Lead(Stretch move, float end)
    {
        foreach (var clip in Clips)
        {
            double from = Math.Max(move.From, clip.Start), to = Math.Min(move.To, MathF.Min(clip.Start + clip.Duration, end));
            if (from > to)
                continue;
            if (CanLead && (move.IsFirst || move.Passes(clip.Start)))
                Enter(clip, (float)from);
            if (CanLead && clip == current)
                nested!.Step(to - from);
        }
    }

    /// <param name="end">The sequence's duration: a clip that lasts until then still holds at that moment.</param>
    public void Show(float time, float end)
    {
        ControlClip? wanted = null;
        foreach (var clip in Clips)
        {
            if (time >= clip.Start && (time < clip.Start + clip.Duration || clip.Start + clip.Duration >= end))
                wanted = clip;
        }
        if (!target.IsAlive)
            return;
        if (wanted is not null && wanted != current)
        {
            Enter(wanted, time);
            return;
        }
        current = wanted;
        target.SetActive(wanted is not null);
    }

    public void SetPaused(bool paused)
    {
        if (nested is not { IsAlive: true })
            return;
        if (paused)
            nested.Pause();
        else
            nested.Resume();
    }

    public void Release()
    {
        released = true;
        if (nested is { IsAlive: true })
        {
            nested.IsLed = false;
            nested.Stop();
        }
        if (isCopy)
            EngineObject.Destroy(target);
        if (target.IsAlive)
            target.SetActive(wasActive && !isCopy);
    }

    private void Enter(ControlClip clip, float time)
    {
        current = clip;
        target.SetActive(true);
        if (!CanLead)
            return;
        nested!.IsLed = true;
        nested.Play();
        nested.Time = time - clip.Start;
    }
}
