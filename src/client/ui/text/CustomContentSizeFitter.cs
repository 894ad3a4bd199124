/// <summary>A size fitter whose width includes the letter spacing of a <see cref="TextSpacing"/> on its text's object.</summary>
public sealed class CustomContentSizeFitter : SizeFitter
{
    /// <summary>By default the first text on this object or below it.</summary>
    public Text? text;

    /// <summary>Read once, at the start.</summary>
    private float? spacing;

    public override void Arrange(Axis axis)
    {
        // Letting the base set its own width first would have the two undo each other in every frame.
        if (axis == Axis.Vertical || !FitWidth())
            base.Arrange(axis);
    }

    protected override void OnStart()
    {
        base.OnStart();
        text = text is { IsAlive: true } ? text : GetComponentInChildren<Text>();
        spacing = text?.GetComponent<TextSpacing>()?.spacing_x
            ?? throw new InvalidOperationException($"{this} needs a text whose object has a {nameof(TextSpacing)}.");
        Layout.MarkDirty(LayoutRect);
    }

    protected override void OnResized()
    {
        base.OnResized();
        FitWidth();
    }

    /// <summary>Every character counts, markup and line feeds too.</summary>
    private bool FitWidth()
    {
        if (HorizontalFit == FitMode.Unconstrained || spacing is not { } gap
            || text is not { IsAlive: true, DrawnFont: { } font })
            return false;
        string content = text.text;
        int advances = Enumerable.Range(0, content.Length)
            .Sum(i => font.GetGlyph(CodePoints.At(content, i), text.FontSize).Advance);
        float width = advances + gap * Math.Max(content.Length - 1, 0);
        if (!Scalar.Approximately(LayoutRect.Size.X, width))
            LayoutRect.SetSize(Axis.Horizontal, width);
        return true;
    }
}
