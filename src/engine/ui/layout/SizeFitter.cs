namespace Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its rectangle to what the text, image or layout group on the same object asks for.</summary>
[OnePerObject]
public class SizeFitter : LayoutPart, ILayoutController
{
    [Setting]
    public FitMode HorizontalFit { get; set => Relayout(ref field, value); }

    [Setting]
    public FitMode VerticalFit { get; set => Relayout(ref field, value); }

    bool ILayoutController.ArrangesChildren => false;

    /// <summary>Fits one axis now.</summary>
    public virtual void Arrange(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        var wanted = Layout.Measure(LayoutRect, axis);
        LayoutRect.SetSize(axis, mode == FitMode.MinSize ? wanted.Min : wanted.Preferred);
    }
}
