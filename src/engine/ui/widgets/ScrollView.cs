namespace Engine;

public enum ScrollMovement
{
    Unrestricted,

    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// Moves a content rectangle behind a viewport by dragging or by the wheel. A mask on the viewport hides the rest.
/// </summary>
[OnePerObject]
public partial class ScrollView : UIElement
{
    /// <summary>A distance this small is only rounding, and chasing it would keep the view moving for ever.</summary>
    private const float Rounding = 0.01f;

    private (Vector2 Position, Vector2 ContentSize, Vector2 ViewSize) announced;

    [Setting]
    public LayoutRect? Content { get; set; }

    /// <summary>By default the scroll view's own rectangle.</summary>
    [Setting]
    public LayoutRect? Viewport { get; set; }

    [Setting]
    public bool Horizontal { get; set; } = true;

    [Setting]
    public bool Vertical { get; set; } = true;

    [Setting]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About the seconds that springing back takes.</summary>
    [Setting]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    [Setting]
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of a glide's speed that is left after one second.</summary>
    [Setting]
    public float Glide { get; set; } = 0.1f;

    /// <summary>The units that one notch of the wheel scrolls.</summary>
    [Setting]
    public float WheelStep { get; set; } = 60;

    /// <summary>
    /// Gets <see cref="NormalizedPosition"/> in the late update of each frame in which the content moved or a size changed.
    /// </summary>
    [Setting]
    public SceneEvent<Vector2> ValueChanged { get; } = new();

    /// <summary>
    /// (0, 0) shows the content's bottom left and (1, 1) its top right. Setting it ends a glide, and also moves an axis that
    /// the player may not scroll, unless the content fits along it.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { IsAlive: true } content)
                return Vector2.Zero;
            var (hidden, scrolled) = Extent(content);
            return new(hidden.X > 0 ? scrolled.X / hidden.X : 0, hidden.Y > 0 ? scrolled.Y / hidden.Y : 0);
        }
        set
        {
            Layout.RebuildPending();
            if (Content is not { IsAlive: true } content)
                return;
            var (hidden, scrolled) = Extent(content);
            var jump = scrolled - value * hidden;
            Shift(content, Vector2.ConditionalSelect(Vector2.GreaterThan(hidden, new(Rounding)), jump, OnEnabledAxes(jump)));
            StopMovement();
        }
    }

    private LayoutRect View => Viewport is { IsAlive: true } viewport ? viewport : LayoutRect;

    protected override void OnLateUpdate()
    {
        Layout.RebuildPending();
        if (Content is not { IsAlive: true } content)
            return;
        if (Time.UnscaledDeltaTime > 0)
            Advance(content, Time.UnscaledDeltaTime);
        if (Change(ref announced, (content.AnchoredPosition, content.Size, View.Size)))
            ValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How much of the content does not fit, and how much of that lies to the left of and below the view.</summary>
    private (Vector2 Hidden, Vector2 Scrolled) Extent(LayoutRect content)
    {
        var (view, area) = (View.Rect, content.BoundsIn(View.Transform));
        // Content that is smaller than the view counts as filling it, and sits in it according to its pivot.
        var spare = Vector2.Max(view.Size - area.Size, Vector2.Zero);
        return (area.Size + spare - view.Size, view.Min - (area.Min - spare * content.Pivot));
    }

    /// <summary>How far the content has gone past its ends, along the axes that scroll.</summary>
    private Vector2 Overshoot(LayoutRect content)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return Vector2.Zero;
        var (hidden, scrolled) = Extent(content);
        var beyond = OnEnabledAxes(Vector2.Max(Vector2.Min(scrolled, hidden), Vector2.Zero) - scrolled);
        return Vector2.ConditionalSelect(Vector2.GreaterThan(Vector2.Abs(beyond), new(Rounding)), beyond, Vector2.Zero);
    }

    private Vector2 OnEnabledAxes(Vector2 vector) => new(Horizontal ? vector.X : 0, Vertical ? vector.Y : 0);

    private void Move(LayoutRect content, Vector2 step) => Shift(content, OnEnabledAxes(step));

    private static void Shift(LayoutRect content, Vector2 step)
    {
        if (float.IsFinite(Vector2.Sum(step)))
            content.AnchoredPosition += step;
    }
}
