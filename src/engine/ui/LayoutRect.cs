namespace Engine;

/// <summary>
/// A rectangle tied to its parent's rectangle by two anchors. It drives the x and y of the transform beside it, and
/// follows when the transform is moved directly. Under a new parent it keeps its place relative to its anchors.
/// </summary>
[OnePerObject]
public sealed partial class LayoutRect : Component
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 sizeDelta = new(100);
    private Vector2 anchoredPosition;
    private bool isPlacing;
    private bool isDetached;

    /// <summary><see cref="Rect"/> changed, through its size or its pivot.</summary>
    public event Action? Resized;

    /// <summary>The point that the lower left corner is tied to, as fractions of the parent's rectangle.</summary>
    [Setting]
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    [Setting]
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point that the transform stands on, as fractions of this rectangle.</summary>
    [Setting]
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>How much larger the rectangle is than the space between its anchors.</summary>
    [Setting]
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The pivot's distance from its counterpart between the anchors.</summary>
    [Setting]
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>From the lower left anchor to the lower left corner. Setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>In the transform's own space. Always finite: settings that are not give an empty rectangle.</summary>
    public Rect Rect { get; private set; }

    public Vector2 Size => Rect.Size;

    /// <summary>The direct parent's rectangle, if it has one.</summary>
    public LayoutRect? Parent { get; private set; }

    private Rect ParentArea => Parent?.Rect ?? default;

    private Vector2 AnchorSpan => ParentArea.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentArea.Min + ParentArea.Size * anchorMin + AnchorSpan * pivot;

    /// <summary>Gives the rectangle this length along one axis and keeps its anchors.</summary>
    public void SetSize(Axis axis, float length) =>
        SizeDelta = sizeDelta.WithElement((int)axis, length - AnchorSpan[(int)axis]);

    public void SetSize(Vector2 size) => SizeDelta = size - AnchorSpan;

    public void SetOffsets(Vector2 min, Vector2 max) => Set(anchorMin, anchorMax, min + (max - min) * pivot, max - min);

    /// <summary>Stretches over the whole parent, less a margin on every side.</summary>
    public void Fill(float margin = 0) =>
        Set(Vector2.Zero, Vector2.One, margin * (Vector2.One - 2 * pivot), new(-2 * margin));

    /// <summary>Ties the rectangle's own edge or corner to the same one of its parent, at a distance and with a size.</summary>
    public void Place(Alignment alignment, Vector2 position, Vector2 size)
    {
        Pivot = alignment.Anchor;
        Set(pivot, pivot, position, size);
    }

    /// <summary>Changes several settings at once, so that nothing reacts to the steps between.</summary>
    internal void Set(Vector2 min, Vector2 max, Vector2 position, Vector2 delta)
    {
        EnsureAlive();
        (anchorMin, anchorMax, anchoredPosition, sizeDelta) = (min, max, position, delta);
        Refresh();
    }

    // Runs whenever the object is activated or deactivated, which changes what a group around it has to arrange.
    internal override void Reconcile()
    {
        base.Reconcile();
        if (Parent is { IsAlive: true } parent && Layout.HasController(parent, groupsOnly: true))
            Layout.MarkDirty(parent);
    }

    protected override void OnAttach()
    {
        Transform.LocalPositionChanged += FollowTransform;
        FindParent();
        // A live object stays where it stands; a template's position is meant relative to anchors yet to be set.
        anchoredPosition = Transform.LocalPosition.XY - (SceneObject.Scene is null ? Vector2.Zero : AnchorPoint);
        Refresh();
        ReattachChildren();
    }

    protected override void OnDetach()
    {
        isDetached = true;
        Transform.LocalPositionChanged -= FollowTransform;
        if (!SceneObject.IsEnding)
            ReattachChildren();
    }

    protected override void OnParentChanged()
    {
        FindParent();
        Refresh();
    }

    private void Change(ref Vector2 setting, Vector2 value)
    {
        EnsureAlive();
        if (setting.Equals(value))
            return;
        setting = value;
        Refresh();
    }

    private void FindParent() =>
        Parent = Transform.Parent?.GetComponent<LayoutRect>() is { isDetached: false } rect ? rect : null;

    private void ReattachChildren()
    {
        using var children = RentChildren();
        foreach (var child in children.Items)
        {
            if (child.IsAlive)
                child.OnParentChanged();
        }
    }

    private void FollowTransform()
    {
        if (!isPlacing)
            anchoredPosition = Transform.LocalPosition.XY - AnchorPoint;
    }

    private void Refresh()
    {
        isPlacing = true;
        Transform.LocalPosition = (AnchorPoint + anchoredPosition).WithZ(Transform.LocalPosition.Z);
        isPlacing = false;

        var size = AnchorSpan + sizeDelta;
        var rect = float.IsFinite(Vector2.Sum(size * pivot)) ? new Rect(-size * pivot, size) : default;
        if (rect == Rect)
            return;
        Rect = rect;

        // Listeners may edit the hierarchy, hence the copy.
        using (var children = RentChildren())
        {
            foreach (var child in children.Items)
            {
                if (child.IsAlive)
                    child.Refresh();
            }
        }
        if (IsAlive && SceneObject.IsActiveInHierarchy)
            Layout.MarkDirty(this);
        Resized.Raise();
    }

    /// <summary>The rectangles of the direct children, active or not.</summary>
    internal PooledList<LayoutRect> RentChildren()
    {
        var children = PooledList<LayoutRect>.Rent();
        foreach (var child in Transform.Children)
        {
            if (child.GetComponent<LayoutRect>() is { } rect)
                children.Items.Add(rect);
        }
        return children;
    }
}
