/// <summary>Hides a list of objects for as long as it is enabled.</summary>
public sealed class CheckLightState : Behaviour
{
    public List<SceneObject?> Objs = [];

    public void AddObj(SceneObject? obj) => Objs.Add(obj);

    public void ClearObj() => Objs.Clear();

    public void RefreshObjsActive(bool isShow)
    {
        // The objects' own hooks may change the list.
        foreach (var listed in Objs.ToArray())
        {
            if (listed is { IsAlive: true })
                listed.SetActive(isShow);
        }
    }

    protected override void OnEnable() => RefreshObjsActive(false);

    protected override void OnDisable() => RefreshObjsActive(true);
}
