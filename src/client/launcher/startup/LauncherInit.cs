/// <summary>Objects of the launcher scene that scripts fetch by position.</summary>
public sealed class LauncherInit : Behaviour
{
    public SceneObject?[] gameObjects = [];

    /// <param name="index">From 1.</param>
    public SceneObject? getObjInObjs(int index) => At(gameObjects, index);

    internal static SceneObject? At(IReadOnlyList<SceneObject?> objects, int index) => index >= 1 && index <= objects.Count
        ? objects[index - 1]
        : throw new ArgumentOutOfRangeException(nameof(index), $"The index {index} is out of range 1 to {objects.Count}.");
}
