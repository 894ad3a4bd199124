/// <summary>
/// A scene's pool of camera rigs for models that are shown in the UI. A rig is a copy of the component's first child:
/// a camera whose own first child is where the model stands.
/// </summary>
public class ShowRenderTextureUtilities : Behaviour
{
    // Rigs stand this far apart along x, so that none sees its neighbour's model. A rig's key is its x.
    private const int Spacing = 250;

    private readonly Dictionary<int, SceneObject> targetContainerDic = [];
    private readonly List<SceneObject> objPool = [];

    public static ShowRenderTextureUtilities? instance => Current.Instance is { IsAlive: true } alive ? alive : null;

    public static SceneObject? objectTexture => Current.Template;

    private static Shared Current => PerHost<Shared>.Value;

    /// <summary>Takes a rig, puts it at the first free place and returns its key.</summary>
    public int GetRenderTarget()
    {
        int key = Spacing;
        while (targetContainerDic.ContainsKey(key))
            key += Spacing;
        var rig = GetObjPool();
        rig.Transform.Position = new Vector3(key, rig.Transform.Position.Y, 0);
        targetContainerDic[key] = rig;
        return key;
    }

    public SceneObject? GetDicGameObject(int key) => targetContainerDic.GetValueOrDefault(key);

    public void RemoveDicObject(int key)
    {
        if (IsAlive && targetContainerDic.Remove(key, out var rig))
            PushObjPool(rig);
    }

    public SceneObject GetObjPool()
    {
        if (objPool is not [var rig, ..])
            return ChooseTemplate().Clone(Transform);
        objPool.RemoveAt(0);
        return rig;
    }

    public void PushObjPool(SceneObject? rig)
    {
        if (rig is not { IsAlive: true })
            return;
        objPool.Add(rig);
        rig.SetActive(false);
    }

    protected override void OnCreate()
    {
        Current.Instance = this;
        ChooseTemplate();
    }

    // The template is shared, so it may have gone with an earlier scene.
    private SceneObject ChooseTemplate()
    {
        var template = Current.Template = objectTexture is { IsAlive: true } kept ? kept : Transform.GetChild(0).SceneObject;
        template.SetActive(false);
        return template;
    }

    private sealed class Shared
    {
        public ShowRenderTextureUtilities? Instance;
        public SceneObject? Template;
    }
}
