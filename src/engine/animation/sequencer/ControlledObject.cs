namespace Engine;

/// <summary>An object under a sequence's control clips. Releasing it leaves the scene as it was found.</summary>
internal sealed class ControlledObject(SceneObject target, bool isCopy, SequencerDirector? nested)
{
    private readonly bool wasActive = target.IsActive;
    private ControlClip? current;

    public SceneObject Target => target;

    public List<ControlClip> Clips { get; } = [];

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

        bool entered = wanted is not null && wanted != current;
        current = wanted;
        target.SetActive(wanted is not null);
        if (entered && nested is { IsAlive: true })
        {
            nested.Play();
            nested.Time = time - wanted!.Start;
        }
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
        if (nested is { IsAlive: true })
            nested.Stop();
        if (isCopy)
            EngineObject.Destroy(target);
        if (target.IsAlive)
            target.SetActive(wasActive && !isCopy);
    }
}
