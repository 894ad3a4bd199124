namespace Engine;

/// <summary>Something that is asked for its draws while it is in <see cref="Drawables"/>.</summary>
public interface IDrawable
{
    /// <summary>Called for each camera of each frame, or once a frame for an overlay. It must not edit the scene.</summary>
    void Submit(DrawList list);
}
