/// <summary>Methods that scripts call on scene objects, transforms, images, texts and dropdowns.</summary>
public static partial class SceneExtension
{
    public static Component GetOrAddComponent(this SceneObject self, Type type) =>
        self.GetComponent(type) ?? self.AddComponent(type);

    /// <summary>False for a template.</summary>
    public static bool InScene(this SceneObject self) => self.Scene is not null;

    public static void SetLayerRecursively(this SceneObject self, int layer)
    {
        self.Layer = layer;
        foreach (var child in self.Transform.Children)
            child.SceneObject.SetLayerRecursively(layer);
    }

    public static void DoAlpha(this Image self, float endValue, float duration) => Tweens.Alpha(self, endValue, duration);

    public static void DoAlpha(this Text self, float endValue, float duration) => Tweens.Alpha(self, endValue, duration);

    /// <summary>The caption stays as it is until the dropdown next refreshes it.</summary>
    public static void AddOption(this Dropdown self, DropdownOption option) => self.Options.Add(option);
}
