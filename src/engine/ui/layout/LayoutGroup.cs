namespace Engine;

/// <summary>Arranges the active children of its rectangle, which it anchors to its top left corner.</summary>
[OnePerObject]
public abstract class LayoutGroup : LayoutPart, ILayoutSource, ILayoutController
{
    private (int Sweep, Axis Axis, LayoutSize Size) measured;

    /// <summary>Left, bottom, right and top.</summary>
    [Setting]
    public Vector4 Padding { get; set => Relayout(ref field, value); }

    /// <summary>Where the children go when they leave room over.</summary>
    [Setting]
    public Alignment ChildAlignment { get; set => Relayout(ref field, value); }

    bool ILayoutController.ArrangesChildren => true;

    /// <summary>The rectangle's size inside the padding.</summary>
    protected Vector2 Room => LayoutRect.Size - PaddingSize;

    private Vector2 PaddingSize => new(Padding.X + Padding.Z, Padding.Y + Padding.W);

    public LayoutSize Measure(Axis axis)
    {
        // Every group above asks again, so nested groups would be measured once for each level.
        int sweep = PerHost<CanvasSystem>.Value.Layouts.Sweep;
        if (sweep == 0 || (measured.Sweep, measured.Axis) != (sweep, axis))
        {
            using var children = RentArranged();
            var (min, preferred, flexible) = Measure(axis, children.Items);
            float padding = PaddingSize[(int)axis];
            measured = (sweep, axis, new(min + padding, preferred + padding, flexible));
        }
        return measured.Size;
    }

    public void Arrange(Axis axis)
    {
        using var children = RentArranged();
        Arrange(axis, children.Items);
    }

    /// <summary>What the children need together, without the padding.</summary>
    protected abstract LayoutSize Measure(Axis axis, List<LayoutRect> children);

    protected abstract void Arrange(Axis axis, List<LayoutRect> children);

    protected override void OnChildrenChanged()
    {
        if (IsActiveAndEnabled)
            MarkDirty();
    }

    /// <summary>How far from the left or top edge something of this length starts when it is aligned.</summary>
    protected float AlignedStart(Axis axis, float length) => axis == Axis.Horizontal
        ? Padding.X + (Room.X - length) * ChildAlignment.Anchor.X
        : Padding.W + (Room.Y - length) * (1 - ChildAlignment.Anchor.Y);

    /// <param name="start">From the group's left or top edge.</param>
    protected static void Place(LayoutRect child, Axis axis, float start, float length)
    {
        if (!child.IsAlive)
            return;
        float position = axis == Axis.Horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.Set(
            Vector2.UnitY, Vector2.UnitY,
            child.AnchoredPosition.WithElement((int)axis, position), child.Size.WithElement((int)axis, length));
    }

    private PooledList<LayoutRect> RentArranged()
    {
        var children = LayoutRect.RentChildren();
        children.Items.RemoveAll(static child =>
            !child.SceneObject.IsActive || child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true });
        return children;
    }
}
