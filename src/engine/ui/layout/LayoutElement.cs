namespace Engine;

/// <summary>
/// States the room that its object asks for, in place of what a graphic or group there says. Negative values leave that.
/// </summary>
public class LayoutElement : LayoutPart, ILayoutSource
{
    /// <summary>The parent's group leaves the object alone.</summary>
    [Setting]
    public bool IgnoreLayout { get; set => Relayout(ref field, value); }

    [Setting]
    public float MinWidth { get; set => Relayout(ref field, value); } = -1;

    [Setting]
    public float MinHeight { get; set => Relayout(ref field, value); } = -1;

    [Setting]
    public float PreferredWidth { get; set => Relayout(ref field, value); } = -1;

    [Setting]
    public float PreferredHeight { get; set => Relayout(ref field, value); } = -1;

    [Setting]
    public float FlexibleWidth { get; set => Relayout(ref field, value); } = -1;

    [Setting]
    public float FlexibleHeight { get; set => Relayout(ref field, value); } = -1;

    int ILayoutSource.LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal ? new(MinWidth, PreferredWidth, FlexibleWidth) : new(MinHeight, PreferredHeight, FlexibleHeight);
}
