/// <summary>Cross-fades the layers of its object's controller towards one of them. The base layer is never changed.</summary>
public class AdSceneSetting : Behaviour
{
    public float mixTime = 0.4f;
    public List<AnimationController?> animators = [];
    public Camera? camera;

    // The weights that the running cross-fade began with.
    private readonly List<float> layersWeidht = [];
    private AnimationController? cameraAni;
    private float recordedTime;
    private float nowTime;
    private bool IsMove;
    private int layersCount;
    private int targetLayer;
    private Action<int>? mOverActionHandle;

    /// <summary>A call during a cross-fade starts a new one from the weights reached so far.</summary>
    public void setlayer(int layer)
    {
        if (layer == targetLayer)
            return;
        var controller = FindController();
        (targetLayer, IsMove) = (layer, true);
        recordedTime = nowTime = Time.Now;
        for (int i = 1; i < layersCount; i++)
            layersWeidht[i] = controller.GetLayerWeight(i);
    }

    public void SetOverHandler(Action<int>? handler) => mOverActionHandle = handler;

    public Camera? GetCamera() => camera;

    /// <summary>The index counts from 0.</summary>
    public AnimationController? GetAnimatorsByIndex(int index) => animators[index];

    protected override void OnStart() => FindController();

    protected override void OnUpdate()
    {
        if (!IsMove)
            return;

        // The square root makes the change fast at first and slow at the end.
        float a = mixTime > 0 ? MathF.Sqrt(MathF.Min((nowTime - recordedTime) / mixTime, 1)) : 1;
        for (int i = 1; i < layersCount; i++)
            FindController().SetLayerWeight(i, float.Lerp(layersWeidht[i], i == targetLayer ? 1 : 0, a));
        nowTime += Time.DeltaTime;
        if (a < 1)
            return;

        IsMove = false;
        recordedTime = nowTime = 0;
        mOverActionHandle?.Invoke(targetLayer);
    }

    // Also for a script that asks for a layer before the component has started.
    private AnimationController FindController()
    {
        if (cameraAni is not null)
            return cameraAni;
        cameraAni = this.Need<AnimationController>();
        layersCount = cameraAni.LayerCount;
        layersWeidht.AddRange(Enumerable.Range(0, layersCount).Select(layer => layer == 0 ? 1f : 0));
        return cameraAni;
    }
}
