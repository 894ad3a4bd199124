public static partial class GameObjectExtensions
{
    /// <summary>The size delta of the layout rectangle, which is added when missing.</summary>
    public static Vector2 GetRectSize(this SceneObject self) => self.Obtain<LayoutRect>().SizeDelta;

    /// <summary>The rectangle in its own space, brought up to date first when it fits itself to its content.</summary>
    public static Rect getContentSize(this SceneObject self)
    {
        if (self.GetComponent<LayoutRect>() is not { } rect)
            return default;
        if (self.GetComponent<SizeFitter>() is not null)
            Layout.RebuildNow(rect);
        return rect.Rect;
    }

    public static void setSizeDelta(this SceneObject self, Vector2 size)
    {
        if (self.GetComponent<LayoutRect>() is not { } rect)
            return;
        rect.SizeDelta = size;
        Layout.RebuildNow(rect);
    }

    public static void setContentSize(this SceneObject self, float width, float height) => self.setSizeDelta(new(width, height));

    public static void setAnchorPosition(this SceneObject self, Vector2 pos) => self.Obtain<LayoutRect>().AnchoredPosition = pos;

    public static void setAnchorPosition(this SceneObject self, Vector3 pos) => self.setAnchorPosition(pos.XY);

    /// <summary>The pivot.</summary>
    public static Vector2 getAnchorPoint(this SceneObject self) => self.GetComponent<LayoutRect>()?.Pivot ?? Vector2.Zero;

    public static void RefreshRectTransform(this SceneObject self) => Layout.RebuildNow(self.Need<LayoutRect>());

    /// <param name="axis">0 for the width, anything else for the height.</param>
    /// <param name="fitMode">A <see cref="FitMode"/>.</param>
    public static void addAndSetContentSizeFitter(this SceneObject self, int axis = 0, int fitMode = 2)
    {
        var fitter = self.Obtain<SizeFitter>();
        if (axis == 0)
            fitter.HorizontalFit = (FitMode)fitMode;
        else
            fitter.VerticalFit = (FitMode)fitMode;
        fitter.Arrange(axis == 0 ? Axis.Horizontal : Axis.Vertical);
    }

    public static void setGridLayoutGroupCellSize(this SceneObject self, int width, int height) =>
        self.Need<GridLayout>().CellSize = new(width, height);

    /// <summary>Makes the rectangle fill its parent.</summary>
    public static void resetRect(this SceneObject self)
    {
        self.Need<LayoutRect>().Fill();
        self.Transform.SetLocalPositionZ(0);
    }

    /// <summary>The x of the text's size delta.</summary>
    public static float getTextSize(this SceneObject self) => self.GetComponent<Text>()?.LayoutRect.SizeDelta.X ?? 0;

    public static void setStringAndContentSize(this SceneObject self, string? text)
    {
        if (self.GetComponent<Text>() is not { } label)
            return;
        label.text = text;
        if (self.GetComponent<SizeFitter>() is not { } fitter)
            return;
        fitter.Arrange(Axis.Horizontal);
        fitter.Arrange(Axis.Vertical);
    }
}
