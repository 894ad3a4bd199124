namespace Engine;

public enum GridConstraint
{
    /// <summary>As many cells to a line as fit.</summary>
    Flexible,
    FixedColumns,
    FixedRows,
}

/// <summary>Puts the children in equal cells, starting at the top left.</summary>
public class GridLayout : LayoutGroup
{
    [Setting]
    public Vector2 CellSize { get; set => Relayout(ref field, value); } = new(100);

    [Setting]
    public Vector2 Spacing { get; set => Relayout(ref field, value); }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [Setting]
    public Axis StartAxis { get; set => Relayout(ref field, value); }

    [Setting]
    public GridConstraint Constraint { get; set => Relayout(ref field, value); }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    [Setting]
    public int ConstraintCount { get; set => Relayout(ref field, Math.Max(value, 1)); } = 2;

    private Vector2 Pitch => CellSize + Spacing;

    /// <summary>
    /// The axis whose number of cells is given, by the constraint or by the room. The other grows with the children.
    /// </summary>
    private Axis LimitedAxis => Constraint switch
    {
        GridConstraint.FixedColumns => Axis.Horizontal,
        GridConstraint.FixedRows => Axis.Vertical,
        _ => StartAxis,
    };

    protected override LayoutSize Measure(Axis axis, List<LayoutRect> children)
    {
        float length = LengthOf(axis, CellsAlong(axis, children.Count));
        return new(Constraint == GridConstraint.Flexible && axis == LimitedAxis ? CellSize[(int)axis] : length, length);
    }

    protected override void Arrange(Axis axis, List<LayoutRect> children)
    {
        int perLine = CellsAlong(StartAxis, children.Count);
        float start = AlignedStart(axis, LengthOf(axis, Math.Min(CellsAlong(axis, children.Count), children.Count)));
        for (int i = 0; i < children.Count; i++)
        {
            int cell = axis == StartAxis ? i % perLine : i / perLine;
            Place(children[i], axis, start + cell * Pitch[(int)axis], CellSize[(int)axis]);
        }
    }

    private float LengthOf(Axis axis, int cells) => cells == 0 ? 0 : cells * Pitch[(int)axis] - Spacing[(int)axis];

    private int CellsAlong(Axis axis, int count)
    {
        int limit = ConstraintCount;
        if (Constraint == GridConstraint.Flexible)
        {
            // Rounding must not cost the last cell of a line that fits exactly.
            float fit = ((Room + Spacing + new Vector2(0.001f)) / Pitch)[(int)LimitedAxis];
            limit = fit >= 1 ? (int)MathF.Min(fit, Math.Max(count, 1)) : 1;
        }
        return axis == LimitedAxis ? limit : (int)MathF.Ceiling(count / (float)limit);
    }
}
