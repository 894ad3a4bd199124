namespace Engine;

/// <summary>Adds passes of its own to every camera whose renderer lists it.</summary>
[SettingGroup]
public abstract class RendererFeature
{
    private bool created;

    /// <summary>Makes the passes from the settings. It runs before the first use; call it again after editing them.</summary>
    public abstract void Create();

    /// <summary>Runs for each camera of each frame, to enqueue the passes that it should have.</summary>
    public abstract void AddPasses(RenderContext context);

    internal void Offer(RenderContext context)
    {
        if (!created)
            Create();
        created = true;
        AddPasses(context);
    }
}
