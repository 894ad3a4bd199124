namespace Engine;

/// <summary>All that can be drawn. Things join when they are enabled and leave when they are disabled.</summary>
public static class Drawables
{
    /// <summary>Offers it to every camera.</summary>
    public static void Add(IDrawable drawable) => PerHost<Stage>.Value.Drawables.Add(drawable);

    /// <summary>Draws it on the screen after all cameras; its world x and y are screen pixels.</summary>
    public static void AddOverlay(IDrawable drawable) => PerHost<Stage>.Value.Overlays.Add(drawable);

    public static void Remove(IDrawable drawable)
    {
        PerHost<Stage>.Value.Drawables.Remove(drawable);
        PerHost<Stage>.Value.Overlays.Remove(drawable);
    }
}
