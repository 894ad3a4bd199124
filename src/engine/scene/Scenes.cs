namespace Engine;

/// <summary>Loads and unloads scenes. A load takes effect at the start of the next frame, never under a running hook.</summary>
public static class Scenes
{
    private static SceneSet Set => PerHost<SceneSet>.Value;

    /// <summary>Raised after the new objects' creation and enable hooks and before their start hooks.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded
    {
        add => Set.SceneLoaded += value;
        remove => Set.SceneLoaded -= value;
    }

    /// <summary>The scene that new objects join.</summary>
    public static Scene Active => Set.Loaded[0];

    public static EngineOperation Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var catalog = Host.Current.Setup.SceneCatalog;
        if (catalog is null || (uint)buildIndex >= catalog.Names.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"The game has no scene with build index {buildIndex}.");
        return Set.Load(new Scene(catalog.Names[buildIndex], buildIndex), () => catalog.Build(buildIndex), mode).Operation;
    }

    public static EngineOperation Load(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        Host.Current.Setup.SceneCatalog?.Names.ToList().IndexOf(name) is int index and >= 0
            ? Load(index, mode)
            : throw new ArgumentException($"The game has no scene named '{name}'.");

    /// <summary>Loads the scene that the game starts with. It is read at once, and an error in it is the caller's.</summary>
    public static void LoadFirst()
    {
        var catalog = Host.Current.Setup.SceneCatalog ?? throw new InvalidOperationException("The game has no scenes.");
        var roots = catalog.Build(0);
        Set.Load(new Scene(catalog.Names[0], 0), () => roots, SceneLoadMode.Single);
    }

    /// <summary>Loads a scene from outside the build order. <paramref name="build"/> gives its roots as templates.</summary>
    public static (Scene Scene, EngineOperation Operation) LoadFrom(
        string name, Func<IReadOnlyList<SceneObject>> build, SceneLoadMode mode) => Set.Load(new Scene(name, -1), build, mode);

    /// <summary>Destroys the scene's objects at once.</summary>
    public static void Unload(Scene scene) => Set.Unload(scene);

    /// <summary>Keeps the object across scene loads, with the whole tree that it is part of.</summary>
    public static void Persist(SceneObject target)
    {
        if (target.Transform.Root.SceneObject is { Scene: not null } root)
            root.MoveToScene(Set.Persistent);
    }

    /// <summary>Every active object, depth first. The scenes must not change during the walk.</summary>
    internal static IEnumerable<SceneObject> ActiveObjects()
    {
        var pending = new Stack<Transform>(Set.Loaded.Append(Set.Persistent).SelectMany(scene => scene.RootTransforms).Reverse());
        while (pending.TryPop(out var next))
        {
            if (!next.SceneObject.IsActiveInHierarchy)
                continue;
            yield return next.SceneObject;
            for (int i = next.ChildCount - 1; i >= 0; i--)
                pending.Push(next.GetChild(i));
        }
    }
}
