namespace Engine;

/// <summary>Puts the children side by side, from the left.</summary>
public class HorizontalLayout() : LinearLayout(Axis.Horizontal);

/// <summary>Puts the children one below the other.</summary>
public class VerticalLayout() : LinearLayout(Axis.Vertical);

/// <summary>
/// A row or a column. Along it every child gets its minimum, then as much of its preferred size as there is room for,
/// then its flexible share of the rest.
/// </summary>
public abstract class LinearLayout(Axis direction) : LayoutGroup
{
    [Setting]
    public float Spacing { get; set => Relayout(ref field, value); }

    /// <summary>Whether the group decides the children's widths from what they ask for. Otherwise they keep their own.</summary>
    [Setting]
    public bool ControlWidth { get; set => Relayout(ref field, value); }

    [Setting]
    public bool ControlHeight { get; set => Relayout(ref field, value); }

    /// <summary>Treats every child as flexible in width.</summary>
    [Setting]
    public bool ExpandWidth { get; set => Relayout(ref field, value); }

    [Setting]
    public bool ExpandHeight { get; set => Relayout(ref field, value); }

    protected override LayoutSize Measure(Axis axis, List<LayoutRect> children)
    {
        var total = Vector3.Zero;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = Ask(child, axis);
            var asked = new Vector3(min, preferred, flexible);
            total = axis == direction ? total + asked : Vector3.Max(total, asked);
        }
        float gaps = axis == direction ? Spacing * Math.Max(children.Count - 1, 0) : 0;
        return new(total.X + gaps, total.Y + gaps, total.Z);
    }

    protected override void Arrange(Axis axis, List<LayoutRect> children)
    {
        float room = Room[(int)axis];
        if (axis != direction)
        {
            foreach (var child in children)
            {
                var size = Ask(child, axis);
                float offered = size.Flexible > 0 ? room : MathF.Min(room, size.Preferred);
                float length = Controls(axis) ? MathF.Max(size.Min, offered) : size.Preferred;
                Place(child, axis, AlignedStart(axis, length), length);
            }
            return;
        }

        var total = Measure(axis, children);
        float comfort = Scalar.InverseLerp(total.Min, total.Preferred, room);
        float share = total.Flexible > 0 ? MathF.Max(room - total.Preferred, 0) / total.Flexible : 0;
        float alignment = axis == Axis.Horizontal ? ChildAlignment.Anchor.X : 1 - ChildAlignment.Anchor.Y;
        float start = AlignedStart(axis, share > 0 ? room : MathF.Min(room, total.Preferred));
        foreach (var child in children)
        {
            var size = Ask(child, axis);
            float cell = float.Lerp(size.Min, size.Preferred, comfort) + size.Flexible * share;
            float length = Controls(axis) ? cell : size.Preferred;
            Place(child, axis, start + (cell - length) * alignment, length);
            start += cell + Spacing;
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlWidth : ControlHeight;

    private LayoutSize Ask(LayoutRect child, Axis axis)
    {
        var size = Controls(axis) ? Layout.Measure(child, axis) : OwnSize(child, axis);
        bool expands = axis == Axis.Horizontal ? ExpandWidth : ExpandHeight;
        return expands ? size with { Flexible = MathF.Max(size.Flexible, 1) } : size;
    }

    // A child that fits itself to its content does so first, so that the group makes room for the size it will have.
    private static LayoutSize OwnSize(LayoutRect child, Axis axis)
    {
        if (child.GetComponent<SizeFitter>() is { IsActiveAndEnabled: true } fitter)
            fitter.Arrange(axis);
        return new(child.Size[(int)axis], child.Size[(int)axis], 0);
    }
}
