/*
 * Turns a build index into a fresh set of scene roots: the name at that index becomes a path such
 * as Scenes/Intro.scene, which the library builds from the source mounted last among those that
 * contain it.
 */
namespace Engine;

/// <summary>The scenes of the game's scenes folder, in build order.</summary>
public sealed class BuiltInScenes(IReadOnlyList<string> names) : ISceneCatalog
{
    public IReadOnlyList<string> Names => names;

    public static string PathOf(string name) => AssetPath.Scenes + name + AssetPath.SceneExtension;

    public IReadOnlyList<SceneObject> Build(int buildIndex)
    {
        string path = PathOf(names[buildIndex]);
        var library = PerHost<AssetLibrary>.Value;
        var source = library.FindSource(path) ?? throw new ContentException(path, "the game has no such scene.");
        return library.BuildScene(source, path).Roots;
    }
}
