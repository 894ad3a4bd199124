/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void OnStart() => Scenes.Persist(SceneObject);
}
