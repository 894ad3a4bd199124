/// <summary>Hands scripts the bones that were picked on a model's asset.</summary>
public class BoneListTool : Behaviour
{
    public List<SceneObject?> boneGameObjects = [];

    public List<SceneObject?> getBoneGameObjects() => boneGameObjects;

    /// <summary>The index counts from 0; outside the list there is none.</summary>
    public SceneObject? getBoneGameObject(int index) => boneGameObjects.ElementAtOrDefault(index);
}
