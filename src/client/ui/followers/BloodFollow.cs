/// <summary>Keeps bars in the interface at their own horizontal distances from where this object is on the screen.</summary>
public sealed class BloodFollow : Behaviour
{
    public Camera? mainCamera;
    public Camera? uiCamera;

    private readonly List<LayoutRect> targets = new(50);
    /// <summary>
    /// Keyed by the bar object's InstanceId: the bar's anchored position minus this object's place
    /// when the bar was added.
    /// </summary>
    private readonly Dictionary<int, Vector2> offsetDicts = new(50);
    private LayoutRect? uiCanvas;

    /// <summary>The bar keeps the distance that it has now; adding it again does not change that.</summary>
    public void AddTarget(SceneObject go)
    {
        var camera = mainCamera is { IsAlive: true } ? mainCamera : throw new InvalidOperationException("Set mainCamera first.");
        var bar = go.Need<LayoutRect>();
        // AddTarget may be called before OnStart has looked the interface up.
        if (uiCanvas is null)
            FindInterface();
        // When the position cannot be projected no offset is stored, and OnLateUpdate leaves the
        // bar where it is.
        if (PlaceThrough(camera) is { } uiPosition)
            offsetDicts.TryAdd(go.InstanceId, bar.AnchoredPosition - uiPosition);
        targets.Add(bar);
    }

    public void RemoveTarget(SceneObject? go)
    {
        // A destroyed bar changes nothing here; OnLateUpdate skips it and RemoveAll drops its
        // entries.
        if (go is not { IsAlive: true } || go.GetComponent<LayoutRect>() is not { } bar)
            return;
        targets.Remove(bar);
        offsetDicts.Remove(go.InstanceId);
    }

    public void RemoveAll()
    {
        targets.Clear();
        offsetDicts.Clear();
    }

    protected override void OnStart() => FindInterface();

    protected override void OnLateUpdate()
    {
        // One projection per frame serves all bars, and none is made when there are no bars.
        if (mainCamera is not { IsAlive: true } || targets.Count == 0 || PlaceThrough(mainCamera) is not { } uiPosition)
            return;
        foreach (var bar in targets)
        {
            // Only X follows; the bar keeps its own Y. A bar at 120 added while the object was at
            // 100 has offset 20, so it moves to 170 when the object reaches 150.
            if (bar.IsAlive && offsetDicts.TryGetValue(bar.SceneObject.InstanceId, out var offset))
                bar.AnchoredPosition = bar.AnchoredPosition with { X = uiPosition.X + offset.X };
        }
    }

    /// <summary>
    /// Replaces any uiCamera set before. Without an interface root uiCanvas stays null, and
    /// PlaceThrough then gives null.
    /// </summary>
    private void FindInterface() =>
        (uiCamera, uiCanvas) = (LauncherCameras.Interface, ScreenProjection.InterfaceRoot?.GetComponent<LayoutRect>());

    private Vector2? PlaceThrough(Camera camera) => camera.WorldToScreenPoint(Transform.Position).In(uiCanvas, uiCamera);
}
