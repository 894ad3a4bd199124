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
}
