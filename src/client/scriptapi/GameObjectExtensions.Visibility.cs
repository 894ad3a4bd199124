public static partial class GameObjectExtensions
{
    public static SceneObject show(this SceneObject self)
    {
        self.SetActive(true);
        return self;
    }

    public static SceneObject hide(this SceneObject self)
    {
        self.SetActive(false);
        return self;
    }

    public static void setVisible(this SceneObject self, bool visible) => self.SetActive(visible);

    /// <summary>The object's own flag: true even under an inactive parent.</summary>
    public static bool isVisible(this SceneObject self) => self.IsActive;

    /// <summary>The first child is the selection mark.</summary>
    public static void setSelected(this SceneObject self, bool isSelected = true) =>
        self.Transform.GetChild(0).SceneObject.SetActive(isSelected);

    public static bool getSelected(this SceneObject self) => self.Transform.GetChild(0).SceneObject.IsActive;
}
