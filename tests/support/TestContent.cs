using System.Text;

namespace Tests.Support;

/// <summary>
/// A game's files in memory, loaded into the current host. Paths are asset paths; those that begin with "Resources/"
/// are the built-in resources.
/// </summary>
public sealed class TestContent
{
    public TestContent(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
            Add(path, text);
    }

    public LooseAssets Files { get; } = new();

    /// <summary>
    /// Puts an object written as a template into the active scene. It stands in "Assets/" and may refer to loaded files.
    /// </summary>
    public static SceneObject Spawn(string json, Transform? parent = null) =>
        new TestContent(("Assets/Spawned.template", json)).Load<SceneObject>("Assets/Spawned.template").Clone(parent);

    /// <summary>The bytes of a bundle that holds these files.</summary>
    public static byte[] Bundle(params (string Path, string Text)[] files) =>
        BundleFormat.Write(files.Select(file => new BundleFile(file.Path, Encoding.UTF8.GetBytes(file.Text), [])));

    public TestContent Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public TestContent Add(string path, byte[] bytes)
    {
        Files.Add(path, path, () => bytes);
        return this;
    }

    public T Load<T>(string path) where T : EngineObject =>
        Files.Load<T>(path) ?? throw new InvalidOperationException($"{path} gave no {typeof(T).Name}.");
}
