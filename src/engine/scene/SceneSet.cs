namespace Engine;

/// <summary>A host's loaded scenes.</summary>
internal sealed class SceneSet
{
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    /// <summary>Never empty; the first is the active scene.</summary>
    public List<Scene> Loaded { get; } = [Empty()];

    public Scene Persistent { get; } = new("Persistent", -1);

    public (Scene Scene, EngineOperation Operation) Load(Scene scene, Func<IReadOnlyList<SceneObject>> build, SceneLoadMode mode)
    {
        var operation = new EngineOperation();
        scene.IsLoaded = false;
        Host.Current.Post(() =>
        {
            try
            {
                // Built before anything is unloaded, so a scene that cannot be read leaves the old one standing.
                Enter(scene, build(), mode);
                operation.Finish();
            }
            catch (Exception error)
            {
                Log.Exception(error);
                operation.Finish(error.Message);
            }
        });
        return (scene, operation);
    }

    public void Unload(Scene scene)
    {
        if (!Loaded.Remove(scene))
            return;
        if (Loaded.Count == 0)
            Loaded.Add(Empty());
        scene.IsLoaded = false;
        DestroyRoots(scene);
    }

    /// <summary>Destroy hooks may make new objects, such as a manager on first use; a few rounds clear those too.</summary>
    public void DestroyEverything()
    {
        for (int round = 0; round < 4; round++)
        {
            foreach (var scene in Loaded.Append(Persistent).ToArray())
                DestroyRoots(scene);
        }
    }

    private static Scene Empty() => new("Empty", -1);

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
        {
            if (root.Scene == scene)
                EngineObject.DestroyNow(root);
        }
    }

    private void Enter(Scene scene, IReadOnlyList<SceneObject> roots, SceneLoadMode mode)
    {
        var replaced = mode == SceneLoadMode.Single ? Loaded.ToArray() : [];
        Loaded.Insert(mode == SceneLoadMode.Single ? 0 : Loaded.Count, scene);
        scene.IsLoaded = true;
        foreach (var old in replaced)
            Unload(old);
        if (!scene.IsLoaded)
        {
            foreach (var root in roots)
                EngineObject.DestroyNow(root);
            throw new InvalidOperationException($"A hook unloaded the scene '{scene.Name}' while it was loading.");
        }

        // Every root is active before the first creation hook runs, so that hooks can find each other's objects.
        foreach (var root in roots)
            root.MoveToScene(scene, activate: false);
        SceneObject.RefreshActivity([.. roots]);
        SceneLoaded.Raise(scene, mode);
    }
}
