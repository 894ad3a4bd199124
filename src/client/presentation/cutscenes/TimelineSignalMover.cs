using System.Collections;

/// <summary>
/// Moves an object to a target when a signal or a script says so, and puts it back when the component is disabled.
/// </summary>
public class TimelineSignalMover : Behaviour
{
    [Setting]
    private Transform? objectToMove;

    public Transform? targetObject;

    /// <summary>Looked up when no target is given directly.</summary>
    [Setting]
    private string? targetObjectName;

    [Setting]
    private float duration = 0.4f;

    /// <summary>A factor on the duration; below 0 it counts as 0.</summary>
    public float timeScale = 1;

    [Setting]
    private bool rotateToTarget = true;

    [Setting]
    private Curve easeCurve = Curve.EaseInOut(0, 0, 1, 1);

    private Routine? _moveCoroutine;

    // A sibling of the moved object that keeps its local pose.
    private Transform? _anchor;

    public void TriggerMove()
    {
        if (objectToMove is not { IsAlive: true } mover)
            return;
        if (ResolveTarget() is not { } target)
        {
            Log.Warning($"[TimelineSignalMover] 未找到移动目标：{targetObjectName}");
            return;
        }
        _moveCoroutine?.Stop();
        _moveCoroutine = StartRoutine(Move(mover, target, duration * MathF.Max(timeScale, 0)));
    }

    public void ResetToOriginal()
    {
        if (objectToMove is not { IsAlive: true } || _anchor is not { IsAlive: true })
            return;
        _moveCoroutine?.Stop();
        _moveCoroutine = null;
        (objectToMove.LocalPosition, objectToMove.LocalRotation) = (_anchor.LocalPosition, _anchor.LocalRotation);
    }

    /// <summary>The previous object is left where it is.</summary>
    public void SetObjectToMove(Transform? mover)
    {
        objectToMove = mover;
        CreateAnchor();
    }

    public void SetTargetName(string? name) => targetObjectName = name;

    /// <summary>Given nothing, it keeps the old target.</summary>
    public void SetTargetGameObject(SceneObject? gameObject) => targetObject = gameObject?.Transform ?? targetObject;

    protected override void OnEnable() => CreateAnchor();

    protected override void OnDisable()
    {
        ResetToOriginal();
        DestroyAnchor();
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == name ? child : FindBelow(child, name)) is { } found)
                return found;
        }
        return null;
    }

    private void CreateAnchor()
    {
        if (objectToMove is not { IsAlive: true })
            return;
        DestroyAnchor();
        _anchor = new SceneObject(objectToMove.Name + "_ResetAnchor").Transform;
        _anchor.SetParent(objectToMove.Parent, keepWorldPlacement: false);
        (_anchor.LocalPosition, _anchor.LocalRotation) = (objectToMove.LocalPosition, objectToMove.LocalRotation);
    }

    private void DestroyAnchor()
    {
        if (_anchor is { IsAlive: true })
            Destroy(_anchor.SceneObject);
        _anchor = null;
    }

    // The global search sees only active objects; the walk through the own scene also finds inactive ones.
    private Transform? ResolveTarget() =>
        targetObject is { IsAlive: true } ? targetObject
        : targetObjectName is not { Length: > 0 } name ? null
        : SceneObject.Find(name)?.Transform
            ?? SceneObject.Scene?.GetRootObjects().Select(root => FindBelow(root.Transform, name))
                .FirstOrDefault(found => found is not null);

    // The target is read in every frame, so one that moves is followed.
    private IEnumerator Move(Transform mover, Transform target, float time)
    {
        var (position, rotation) = (mover.Position, mover.Rotation);
        for (float elapsed = 0; elapsed < time;)
        {
            elapsed += Time.DeltaTime;
            float eased = Scalar.Clamp01(easeCurve.Evaluate(Scalar.Clamp01(elapsed / time)));
            Place(mover, Vector3.Lerp(position, target.Position, eased), Quaternion.Lerp(rotation, target.Rotation, eased));
            yield return null;
            if (!mover.IsAlive || !target.IsAlive)
                yield break;
        }
        Place(mover, target.Position, target.Rotation);
    }

    private void Place(Transform mover, Vector3 position, Quaternion rotation)
    {
        mover.Position = position;
        if (rotateToTarget)
            mover.Rotation = rotation;
    }
}
