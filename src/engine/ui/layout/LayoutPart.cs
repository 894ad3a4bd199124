namespace Engine;

/// <summary>A component whose presence and settings change the layout of its rectangle.</summary>
public abstract class LayoutPart : UIElement
{
    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    /// <summary>Stores a setting that the layout depends on.</summary>
    protected void Relayout<T>(ref T setting, T value)
    {
        if (Change(ref setting, value) && IsActiveAndEnabled)
            MarkDirty();
    }

    protected void MarkDirty()
    {
        if (GetComponent<LayoutRect>() is { } rect)
            Layout.MarkDirty(rect);
    }
}
