/// <summary>The presets of a layout rectangle's anchors and pivot.</summary>
public enum AnchorType
{
    HorizontalStretchWithTopPivot,
    HorizontalStretch,
    HorizontalStretchWithBottomPivot,
    VerticalStretchWithLeftPivot,
    VerticalStretch,
    VerticalStretchWithRightPivot,
    FullStretch,
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
