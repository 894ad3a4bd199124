using System.Diagnostics.CodeAnalysis;

/// <summary>
/// What <see cref="Show3DModel"/> and <see cref="ShowRenderTexture"/> share: a model stands far off in the scene before
/// a camera rig of its own, and a texture of the UI element's size is made for that camera.
/// </summary>
public abstract partial class ModelView : Behaviour
{
    private const string ModelLayer = "UIObject3D";

    /// <summary>The rig's camera, once a model is set up.</summary>
    [NotSetting]
    public Camera? camera;

    private Transform? _objectPrefab;

    [Setting]
    private Vector3 _targetRotation;

    [Setting]
    private float _targetMaxScale = 1;

    private Transform? _target;
    private AnimationController? _ani;
    private int objectIndex;
    private SceneObject? targetContainer;

    // Keys mean something only to the pool that gave them, which a later scene may have replaced.
    private ShowRenderTextureUtilities? pool;

    /// <summary>Setting it puts a copy of the template before the camera, in place of the model that was there.</summary>
    [DisallowNull]
    public Transform? ObjectPrefab
    {
        get => _objectPrefab;
        set => SetUp(_objectPrefab = value ?? throw new ArgumentNullException(nameof(value), "A model needs a template."));
    }

    /// <summary>In degrees.</summary>
    public Vector3 TargetRotation
    {
        get => _targetRotation;
        set
        {
            _targetRotation = value;
            Target?.LocalEulerAngles = value;
        }
    }

    /// <summary>Used when the next model is set up.</summary>
    public float TargetMaxScale
    {
        get => _targetMaxScale;
        set => _targetMaxScale = value;
    }

    public Transform? Target => _target is { IsAlive: true } ? _target : null;

    public void PlayAnimatorClip(string clipName)
    {
        var model = Target ?? throw new InvalidOperationException($"'{Name}' shows no model.");
        if (_ani is not { IsAlive: true })
            _ani = model.GetComponentInChildren<AnimationController>();

        if (_ani is null)
        {
            Log.Error($"{model.Name}没有动画机");
        }
        else if (!_ani.HasState(clipName))
        {
            Log.Error($"{model.Name}没有动画{clipName}");
        }
        else
        {
            _ani.SceneObject.GetOrAddComponent<AnimatorEvent>();
            _ani.Play(clipName);
        }
    }

    protected override void OnDestroy() => CleanUp();

    private protected virtual void OnSetUp() { }

    /// <summary>Without a pool the scene is going, and takes the model and the rig with it.</summary>
    private protected void CleanUp()
    {
        DiscardTexture();
        if (ShowRenderTextureUtilities.instance is null)
            return;
        DestroyNow(Target?.SceneObject);
        GiveRigBack();
    }

    private void SetUp(Transform template)
    {
        if (Target is null || targetContainer is not { IsAlive: true })
            TakeRig();
        else
            Destroy(Target.SceneObject);

        var rig = targetContainer.Transform;
        (_target, _ani) = (template.SceneObject.Clone().Transform, null);
        _target.SetParent(rig.GetChild(0));
        (_target.LocalPosition, _target.LocalEulerAngles, _target.LocalScale) =
            (Vector3.Zero, _targetRotation, new(_targetMaxScale));
        _target.SetParent(rig.Parent);

        int layer = Layers.IndexOf(ModelLayer);
        foreach (var part in _target.GetComponentsInChildren<Transform>(includeInactive: true))
            part.SceneObject.Layer = layer;
        targetContainer.SetActive(true);
        OnSetUp();
    }

    [MemberNotNull(nameof(targetContainer))]
    private void TakeRig()
    {
        GiveRigBack();
        pool = ShowRenderTextureUtilities.instance
            ?? throw new InvalidOperationException($"The scene has no {nameof(ShowRenderTextureUtilities)}.");
        objectIndex = pool.GetRenderTarget();
        targetContainer = pool.GetDicGameObject(objectIndex)!;
        camera = targetContainer.Need<Camera>();
        camera.ClearMode = ClearMode.SolidColor;
    }

    // The rig may serve another view next, so nothing here keeps hold of it.
    private void GiveRigBack()
    {
        camera?.TargetTexture = null;
        pool?.RemoveDicObject(objectIndex);
        (pool, targetContainer, camera) = (null, null, null);
    }
}
