/// <summary>
/// Sizes and places layout rectangles relative to their parent. The methods that return the rectangle can be chained.
/// </summary>
public static partial class RectTransformExtensions
{
    /// <summary>The size, where an axis that stretches is taken to span the whole parent, or the screen without one.</summary>
    public static Vector2 GetApparentRectSize(this LayoutRect rect)
    {
        if (rect.AnchorMin == rect.AnchorMax)
            return rect.SizeDelta;
        var stretched = rect.Transform.Parent is null ? Screen.Size : rect.GetParentRectSize() + rect.SizeDelta;
        return Vector2.ConditionalSelect(Vector2.Equals(rect.AnchorMin, rect.AnchorMax), rect.SizeDelta, stretched);
    }

    /// <summary>The screen's size without a parent. A parent without a layout rectangle is given one.</summary>
    public static Vector2 GetParentRectSize(this LayoutRect rect) =>
        rect.Transform.Parent?.SceneObject.GetRectTransform()?.GetApparentRectSize() ?? Screen.Size;

    /// <summary>Keeps the preset and the pivot.</summary>
    public static LayoutRect SetSize(this LayoutRect rect, float width, float height)
    {
        var (preset, pivot) = (rect.GetAnchorType(), rect.Pivot);
        bool stretches = preset <= AnchorType.FullStretch;
        if (stretches)
            rect.SetMiddleCenterAnchor();
        rect.SizeDelta = new(width, height);
        if (stretches)
            rect.SetAnchorType(preset);
        rect.Pivot = pivot;
        return rect;
    }

    public static LayoutRect SetRectSizeByRatio(this LayoutRect rect, float rx, float ry)
    {
        var parent = rect.GetParentRectSize();
        return rect.SetSize(parent.X * rx, parent.Y * ry);
    }

    public static void SetAnchoredPos(this LayoutRect rect, float x, float y) => rect.AnchoredPosition = new(x, y);

    /// <summary>In fractions of the parent, to the right and downwards.</summary>
    public static void SetRelativeAnchoredPos(this LayoutRect rect, float rx, float ry) =>
        rect.AnchoredPosition = rect.GetParentRectSize() * new Vector2(rx, -ry);

    public static LayoutRect SetAnchoredPosAndSize(this LayoutRect rect, float x, float y, float width, float height)
    {
        rect.SetAnchoredPos(x, y);
        return rect.SetSize(width, height);
    }

    public static LayoutRect SetOffset(this LayoutRect rect, float minX, float minY, float maxX, float maxY)
    {
        rect.SetOffsets(new(minX, minY), new(maxX, maxY));
        return rect;
    }

    public static void SetPivot(this LayoutRect rect, float x, float y) => rect.Pivot = new(x, y);

    /// <summary>The values are offsets, not insets: a positive right or top moves that edge outwards.</summary>
    public static void SetMarginPosition(this LayoutRect rect, float left, float right, float top, float bottom) =>
        rect.SetOffset(left, bottom, right, top);
}
