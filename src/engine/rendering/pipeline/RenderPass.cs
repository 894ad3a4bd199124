namespace Engine;

/// <summary>A step in a camera's drawing. An error in it goes to the log and the camera carries on.</summary>
public abstract class RenderPass
{
    /// <summary>Passes run in the order of their events, and those of one event in the order they were enqueued.</summary>
    public PassEvent Event { get; set; } = PassEvent.AfterTransparents;

    /// <summary>Runs right before <see cref="Execute"/>, to ask for the targets that the pass needs.</summary>
    public virtual void Configure(CommandBuffer commands, TargetDescription cameraTarget) { }

    public abstract void Execute(RenderContext context);

    /// <summary>Runs once the camera has finished. Temporary targets that it does not release end then as well.</summary>
    public virtual void CleanUp(CommandBuffer commands) { }
}

/// <summary>Moments in a camera's drawing. A number between two of them is a moment after the first.</summary>
public enum PassEvent
{
    BeforeOpaques = 200,
    AfterOpaques = 300,
    AfterSky = 400,
    AfterTransparents = 500,
    AfterPostProcessing = 600,
}
