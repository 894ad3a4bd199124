namespace Engine;

/// <summary>The scenes that are built into the game, in build order.</summary>
public interface ISceneCatalog
{
    IReadOnlyList<string> Names { get; }

    /// <summary>A fresh set of the scene's root objects, as templates.</summary>
    IReadOnlyList<SceneObject> Build(int buildIndex);
}
