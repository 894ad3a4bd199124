/// <summary>The methods that scripts call on every scene object, one family a file. They keep no state.</summary>
public static partial class GameObjectExtensions
{
    /// <summary>Never raises: a failure is written to standard output and gives none.</summary>
    public static T? GetOrAddComponent<T>(this SceneObject? self) where T : Component
    {
        try
        {
            ArgumentNullException.ThrowIfNull(self);
            return self.GetComponent<T>() ?? self.AddComponent<T>();
        }
        catch (Exception error)
        {
            Console.WriteLine(error);
            return null;
        }
    }

    public static LayoutRect? GetRectTransform(this SceneObject? self) => self.GetOrAddComponent<LayoutRect>();

    public static Image? GetImageComponent(this SceneObject? self) => self.GetOrAddComponent<Image>();

    /// <summary>For methods that add a missing component, and are an error of the script when that fails.</summary>
    private static T Obtain<T>(this SceneObject self) where T : Component => self.GetComponent<T>() ?? self.AddComponent<T>();
}
