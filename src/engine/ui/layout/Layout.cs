namespace Engine;

/// <summary>Measures and arranges rectangles: all widths of a tree first, then all heights.</summary>
public static class Layout
{
    /// <summary>Has the rectangle, and the groups that it is part of, laid out before the next drawing.</summary>
    public static void MarkDirty(LayoutRect rect)
    {
        while (rect.Parent is { } parent && HasController(parent, groupsOnly: true))
            rect = parent;
        if (HasController(rect, groupsOnly: false))
            PerHost<CanvasSystem>.Value.Layouts.Add(rect);
    }

    /// <summary>Lays out the rectangle and everything below it before returning.</summary>
    public static void RebuildNow(LayoutRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        PerHost<CanvasSystem>.Value.Layouts.Arrange(rect, wholeTree: true);
    }

    /// <summary>What the object's enabled sources ask for together; zero where none has an answer.</summary>
    public static LayoutSize Measure(LayoutRect rect, Axis axis)
    {
        Vote min = new(), preferred = new(), flexible = new();
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not (ILayoutSource source and not Switchable { IsActiveAndEnabled: false }))
                continue;
            var size = source.Measure(axis);
            min.Cast(size.Min, source.LayoutPriority);
            preferred.Cast(size.Preferred, source.LayoutPriority);
            flexible.Cast(size.Flexible, source.LayoutPriority);
        }
        return new(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    /// <summary>For code that is about to rely on sizes: runs the layout that the frame would run later.</summary>
    internal static void RebuildPending()
    {
        if (!Canvas.IsRebuilding && PerHost<CanvasSystem>.Value.Layouts is { IsEmpty: false, Sweep: 0 } queue)
            queue.Flush();
    }

    internal static bool HasController(LayoutRect rect, bool groupsOnly)
    {
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is ILayoutController controller and not Switchable { IsActiveAndEnabled: false }
                && (controller.ArrangesChildren || !groupsOnly))
            {
                return true;
            }
        }
        return false;
    }

    private struct Vote()
    {
        private int priority = int.MinValue;

        public float Value { get; private set; }

        public void Cast(float value, int weight)
        {
            if (value >= 0 && float.IsFinite(value) && (weight > priority || (weight == priority && value > Value)))
                (Value, priority) = (value, weight);
        }
    }
}
