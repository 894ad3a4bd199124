namespace Engine;

/// <summary>
/// A component that knows how large its rectangle should be. It calls <see cref="Layout.MarkDirty"/> when that changes.
/// </summary>
public interface ILayoutSource
{
    /// <summary>Among the sources of one object the highest priority decides, and among equals the largest answer.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before heights are asked for, so a height may depend on the rectangle's width.</summary>
    LayoutSize Measure(Axis axis);
}
