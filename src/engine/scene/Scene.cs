namespace Engine;

/// <summary>A loaded group of root objects that are unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex) => (Name, BuildIndex) = (name, buildIndex);

    public string Name { get; }

    /// <summary>The scene's place in the game's build order, or -1 when it has none.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> RootTransforms { get; } = [];

    public List<SceneObject> GetRootObjects() => RootTransforms.ConvertAll(root => root.SceneObject);
}

public enum SceneLoadMode
{
    /// <summary>Replaces the loaded scenes.</summary>
    Single,
    Additive,
}
