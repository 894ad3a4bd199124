namespace CustomDataStruct;

/// <summary>The namespace's persistent component. The buffer pools need no upkeep, so it leaves them alone.</summary>
public sealed class CustomDataStructHelper : MonoSingleton<CustomDataStructHelper>
{
    protected override void OnCreate() => Scenes.Persist(SceneObject);
}
