using System.Collections;

public static partial class GameObjectExtensions
{
    public static List<SceneObject> GetChildrenObjects(this SceneObject self) =>
        [.. self.Transform.Children.ToArray().Select(child => child.SceneObject)];

    /// <summary>The object itself, then its direct children.</summary>
    public static List<SceneObject> getChildren(this SceneObject self) => [self, .. self.GetChildrenObjects()];

    public static int getChildCount(this SceneObject self) => self.Transform.ChildCount;

    /// <summary>The index counts from 1.</summary>
    public static string getTransChildName(this SceneObject self, int index) => self.Transform.GetChild(index - 1).Name;

    public static SceneObject getParent(this SceneObject self) =>
        self.Transform.Parent?.SceneObject ?? throw new InvalidOperationException($"'{self.Name}' has no parent.");

    /// <summary>Keeps the world placement.</summary>
    public static SceneObject SetParent(this SceneObject self, SceneObject parent)
    {
        self.Transform.SetParent(parent.Transform);
        return self;
    }

    /// <summary>A routine that re-parents the object at the end of the frame, keeping its world placement.</summary>
    public static IEnumerator setParent(this SceneObject self, Transform transform)
    {
        yield return Wait.EndOfFrame;
        self.Transform.SetParent(transform);
    }

    /// <summary>Keeps the child's local placement.</summary>
    public static void addChild(this SceneObject self, SceneObject? child)
    {
        if (child is { IsAlive: true })
            child.Transform.SetParent(self.Transform, keepWorldPlacement: false);
    }

    /// <summary>Keeps the child's world position and gives it this scale. The child must have a layout rectangle.</summary>
    public static void pushBackCustomItem(this SceneObject self, SceneObject child, float scale = 1)
    {
        child.Transform.SetParent(self.Transform);
        child.Need<LayoutRect>().Transform.LocalScale = new(scale);
    }

    /// <summary>The descendant at a relative path, active or not.</summary>
    public static SceneObject? find(this SceneObject self, string path) => self.Transform.Find(path)?.SceneObject;

    /// <summary>Depth first through the active part of the subtree, starting with the object itself.</summary>
    public static SceneObject? FindDeep(this SceneObject self, string name)
    {
        if (!self.IsActiveInHierarchy)
            return null;
        if (self.Name == name)
            return self;
        foreach (var child in self.Transform.Children)
        {
            if (child.SceneObject.FindDeep(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Tries the name as a path from the object, then from each descendant in turn, active or not.</summary>
    public static SceneObject? seekWidgetByName(this SceneObject self, string name)
    {
        if (self.find(name) is { } direct)
            return direct;
        foreach (var child in self.Transform.Children)
        {
            if (child.SceneObject.seekWidgetByName(name) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject clone(this SceneObject self) => self.Clone();

    public static void DestroySelf(this SceneObject self, bool immediate)
    {
        if (immediate)
            EngineObject.DestroyNow(self);
        else
            EngineObject.Destroy(self);
    }

    public static void removeFromParent(this SceneObject self, bool immediate = true) => self.DestroySelf(immediate);

    public static void removeAllChildren(this SceneObject self, bool immediate = true)
    {
        var transform = self.Transform;

        // A child's destroy hook may take its siblings with it.
        for (int i = transform.ChildCount - 1; i >= 0 && transform.ChildCount > 0; i--)
            transform.GetChild(immediate ? 0 : i).SceneObject.DestroySelf(immediate);
    }

    public static string getName(this SceneObject self) => self.Name;

    public static void setName(this SceneObject self, string name) => self.Name = name;
}
