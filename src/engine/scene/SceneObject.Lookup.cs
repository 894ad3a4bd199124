namespace Engine;

// Searches through the loaded scenes. They see active objects only, depth first.
public sealed partial class SceneObject
{
    /// <summary>The first object with this name, or at the end of this path. A leading "/" anchors the path at a root.</summary>
    public static SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        bool rooted = path.StartsWith('/');
        string[] names = path[(rooted ? 1 : 0)..].Split('/');
        return Scenes.ActiveObjects().FirstOrDefault(candidate => candidate.EndsPath(names, rooted));
    }

    public static SceneObject? FindWithTag(string tag) => Scenes.ActiveObjects().FirstOrDefault(item => item.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => [.. Scenes.ActiveObjects().Where(item => item.Tag == tag)];

    public static T? FindComponent<T>() where T : class => ActiveComponents().OfType<T>().FirstOrDefault();

    public static Component? FindComponent(Type type) => ActiveComponents().FirstOrDefault(type.IsInstanceOfType);

    public static List<T> FindComponents<T>() where T : class => [.. ActiveComponents().OfType<T>()];

    public static List<Component> FindComponents(Type type) => [.. ActiveComponents().Where(type.IsInstanceOfType)];

    private static IEnumerable<Component> ActiveComponents() =>
        Scenes.ActiveObjects().SelectMany(item => item.components).Where(component => !component.IsEnding);

    private bool EndsPath(string[] names, bool rooted)
    {
        var level = transform;
        for (int i = names.Length - 1; i >= 0; i--, level = level.Parent)
        {
            if (level?.Name != names[i])
                return false;
        }
        return !rooted || level is null;
    }
}
