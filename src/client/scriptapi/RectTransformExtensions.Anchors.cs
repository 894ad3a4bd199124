// Conversions between the presets. They go by way of the centred one and keep the rectangle's size.
public static partial class RectTransformExtensions
{
    /// <summary>
    /// Writes the anchors and the pivot with no correction of position or size.
    /// SetMiddleCenterAnchor and SetAnchorType make their corrections first and call this last.
    /// </summary>
    public static LayoutRect SetAnchorAndPivot(this LayoutRect rect, AnchorType type)
    {
        var preset = Preset.Of(type);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (preset.Min, preset.Max, preset.Pivot);
        return rect;
    }

    /// <summary>Goes by the anchors alone. Those that match no preset count as centred.</summary>
    public static AnchorType GetAnchorType(this LayoutRect rect) => Enum.GetValues<AnchorType>().FirstOrDefault(
        type => Preset.Of(type).Min.IsNear(rect.AnchorMin) && Preset.Of(type).Max.IsNear(rect.AnchorMax),
        AnchorType.MiddleCenter);

    /// <param name="keepsPosition">False leaves the anchored position as it is, so the rectangle moves with its anchors.</param>
    public static LayoutRect SetMiddleCenterAnchor(this LayoutRect rect, bool keepsPosition = true)
    {
        // The old preset must be read before the last step overwrites the anchors it is recognised
        // by.
        var (old, parent) = (Preset.Of(rect.GetAnchorType()), rect.GetParentRectSize());
        // Makes the position count from the parent's centre. Top left has a Side of (-0.5, 0.5),
        // so a 20 by 20 rectangle at (0, 0) in a 100 by 100 parent gets (-40, 40). On a stretching
        // axis Side is 0 and nothing moves. The sum takes the pivot to be the preset's own.
        if (keepsPosition)
            rect.AnchoredPosition += old.Side * (parent - rect.SizeDelta);
        // On a stretching axis the size delta is the difference from the parent, so -20 in a
        // parent of 100 becomes a real size of 80.
        rect.SizeDelta += old.Stretch * parent;
        return rect.SetAnchorAndPivot(AnchorType.MiddleCenter);
    }

    public static LayoutRect SetAnchorType(this LayoutRect rect, AnchorType type, bool keepsPosition = true)
    {
        // Centring runs first, within this line, so from here on SizeDelta is the full size on
        // both axes.
        var (preset, parent) = (Preset.Of(type), rect.SetMiddleCenterAnchor(keepsPosition).GetParentRectSize());
        // Reverses the shift of SetMiddleCenterAnchor: for top left, (-40, 40) in the same parent
        // goes back to (0, 0).
        if (keepsPosition)
            rect.AnchoredPosition -= preset.Side * (parent - rect.SizeDelta);
        // A stretching axis stores the difference from the parent again: 80 in a parent of 100
        // becomes -20.
        rect.SizeDelta -= preset.Stretch * parent;
        return rect.SetAnchorAndPivot(type);
    }

    /// <summary>
    /// This and the shortcuts below leave keepsPosition at true, so the rectangle stays where it
    /// is.
    /// </summary>
    public static LayoutRect SetTopLeftAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.TopLeft);

    public static LayoutRect SetTopCenterAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.TopCenter);

    public static LayoutRect SetTopRightAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.TopRight);

    public static LayoutRect SetMiddleLeftAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.MiddleLeft);

    public static LayoutRect SetMiddleRightAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.MiddleRight);

    public static LayoutRect SetBottomLeftAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.BottomLeft);

    public static LayoutRect SetBottomCenterAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.BottomCenter);

    public static LayoutRect SetBottomRightAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.BottomRight);

    public static LayoutRect SetHorizontalStretchAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.HorizontalStretch);

    public static LayoutRect SetHorizontalStretchWithTopPivotAnchor(this LayoutRect rect) =>
        rect.SetAnchorType(AnchorType.HorizontalStretchWithTopPivot);

    public static LayoutRect SetHorizontalStretchWithBottomPivotAnchor(this LayoutRect rect) =>
        rect.SetAnchorType(AnchorType.HorizontalStretchWithBottomPivot);

    public static LayoutRect SetVerticalStretchAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.VerticalStretch);

    public static LayoutRect SetVerticalStretchWithLeftPivotAnchor(this LayoutRect rect) =>
        rect.SetAnchorType(AnchorType.VerticalStretchWithLeftPivot);

    public static LayoutRect SetVerticalStretchWithRightPivotAnchor(this LayoutRect rect) =>
        rect.SetAnchorType(AnchorType.VerticalStretchWithRightPivot);

    public static LayoutRect SetFullStretchAnchor(this LayoutRect rect) => rect.SetAnchorType(AnchorType.FullStretch);

    /// <summary>
    /// The corners are fractions of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right.
    /// </summary>
    private readonly record struct Preset(Vector2 Min, Vector2 Max)
    {
        public Vector2 Pivot => (Min + Max) / 2;

        /// <summary>1 on an axis that stretches, else 0.</summary>
        public Vector2 Stretch => Max - Min;

        /// <summary>From the parent's centre to the pivot, in fractions of the parent.</summary>
        public Vector2 Side => Pivot - new Vector2(0.5f);

        /// <summary>
        /// The range arm relies on the order of two enums: TopLeft to BottomRight must be
        /// contiguous and run as Alignment does from 0, since TopLeft is cast as 0, the next as 1
        /// and so on. GetAnchorType tries the enum's values here until one matches, so a new value
        /// without an arm can make it throw.
        /// </summary>
        public static Preset Of(AnchorType type) => type switch
        {
            AnchorType.HorizontalStretchWithTopPivot => new(new(0, 1), new(1, 1)),
            AnchorType.HorizontalStretch => new(new(0, 0.5f), new(1, 0.5f)),
            AnchorType.HorizontalStretchWithBottomPivot => new(new(0, 0), new(1, 0)),
            AnchorType.VerticalStretchWithLeftPivot => new(new(0, 0), new(0, 1)),
            AnchorType.VerticalStretch => new(new(0.5f, 0), new(0.5f, 1)),
            AnchorType.VerticalStretchWithRightPivot => new(new(1, 0), new(1, 1)),
            AnchorType.FullStretch => new(new(0, 0), new(1, 1)),
            >= AnchorType.TopLeft and <= AnchorType.BottomRight => At(((Alignment)(type - AnchorType.TopLeft)).Anchor),
            _ => throw new NotSupportedException("Not to be Implemented!"),
        };

        /// <summary>
        /// Equal corners make Stretch 0 and put the pivot on the anchor point itself.
        /// </summary>
        private static Preset At(Vector2 point) => new(point, point);
    }
}
