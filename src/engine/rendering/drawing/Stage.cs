namespace Engine;

/// <summary>Everything that is enabled and takes part in drawing.</summary>
internal sealed class Stage
{
    public Roster<IDrawable> Drawables { get; } = new();

    public Roster<IDrawable> Overlays { get; } = new();

    public Roster<Camera> Cameras { get; } = new();

    public Roster<Light> Lights { get; } = new();

    public Roster<Volume> Volumes { get; } = new();
}
