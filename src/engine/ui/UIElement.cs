namespace Engine;

/// <summary>A behaviour that lives on a layout rectangle.</summary>
[Requires(typeof(LayoutRect))]
public abstract class UIElement : Behaviour
{
    public LayoutRect LayoutRect => field is { IsAlive: true } ? field : field = FindRect();

    /// <summary>The rectangle changed its size or pivot. Only called while the element is active and enabled.</summary>
    protected virtual void OnResized() { }

    /// <summary>Stores a setting and says whether that changed it.</summary>
    protected static bool Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;
        setting = value;
        return true;
    }

    internal override void Reconcile()
    {
        // Looking the rectangle up is what subscribes to it.
        if (IsInActiveObject)
            _ = LayoutRect;
        base.Reconcile();
    }

    private LayoutRect FindRect()
    {
        var rect = GetComponent<LayoutRect>() ?? SceneObject.AddComponent<LayoutRect>();
        rect.Resized += () =>
        {
            if (IsActiveAndEnabled)
                OnResized();
        };
        return rect;
    }
}
