namespace Engine;

public enum CanvasMode
{
    /// <summary>Covers the screen, on top of all cameras. Its world space is screen pixels.</summary>
    Overlay,

    /// <summary>Covers its camera's view at a distance, and sorts with what else that camera draws.</summary>
    Camera,

    /// <summary>Stands in the world like any other object.</summary>
    World,
}

/// <summary>
/// Draws the graphics at and below its object, parents before children. The topmost canvas of a hierarchy decides
/// mode, camera and scale for those inside it. A disabled canvas hides all that is below it.
/// </summary>
[OnePerObject]
public sealed partial class Canvas : UIElement, IDrawable
{
    private CanvasBatch? batch;

    /// <summary>True while layout or meshes are being rebuilt for the frame.</summary>
    public static bool IsRebuilding => PerHost<CanvasSystem>.Value.IsRebuilding;

    public static Material DefaultMaterial => PerHost<BuiltIns>.Value.MaterialOf("UnlitTransparent");

    [Setting]
    public CanvasMode Mode { get; set => Rearrange(ref field, value); }

    /// <summary>
    /// Draws a camera canvas, which is an overlay without one. A world canvas is touched through it, or the main camera.
    /// </summary>
    [Setting]
    public Camera? Camera { get; set => Rearrange(ref field, value); }

    /// <summary>How far in front of its camera a camera canvas stands.</summary>
    [Setting]
    public float PlaneDistance { get; set; } = 100;

    /// <summary>Gives a canvas inside another its own sorting order, free of the masks above it.</summary>
    [Setting]
    public bool OverrideSorting { get; set => Rearrange(ref field, value); }

    /// <summary>Higher orders draw on top and are touched first.</summary>
    [Setting]
    public int SortingOrder { get; set; }

    /// <summary>Graphics put their edges on whole screen pixels when they build their meshes.</summary>
    [Setting]
    public bool PixelPerfect { get; set => Rearrange(ref field, value); }

    /// <summary>What its meshes send to shaders beside position, colour and first texture coordinates.</summary>
    [Setting]
    public VertexChannels ExtraChannels
    {
        get;
        set
        {
            if (Change(ref field, value))
                Reorder(Transform);
        }
    }

    public Canvas Root => Outer?.Root ?? this;

    public bool IsOverlay => Root is { Mode: CanvasMode.Overlay } or { Mode: CanvasMode.Camera, Camera: not { IsAlive: true } };

    /// <summary>The camera to convert screen points with; none for an overlay.</summary>
    public Camera? EventCamera => IsOverlay ? null : Root.Camera is { IsAlive: true } camera ? camera : Camera.Main;

    /// <summary>The canvas whose sorting order and meshes hold this one's graphics.</summary>
    internal Canvas Sorting => OverrideSorting ? this : Outer?.Sorting ?? this;

    internal CanvasBatch Batch => batch ??= new(this);

    internal bool IsShown => IsActiveAndEnabled && Outer is null or { IsShown: true };

    private Canvas? Outer => Above(Transform.Parent);

    /// <summary>
    /// Does at once what the frame would do before drawing: fits the canvases, then rebuilds layout and meshes.
    /// </summary>
    public static void RebuildAllNow() => PerHost<CanvasSystem>.Value.Rebuild();

    internal static Canvas? Above(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.GetComponent<Canvas>() is { IsEnding: false } canvas)
                return canvas;
        }
        return null;
    }

    /// <summary>What is drawn at this place, or in what order or under which masks, has changed.</summary>
    internal static void Reorder(Transform? place) => Above(place)?.Sorting.batch?.MarkOrderDirty();

    void IDrawable.Submit(DrawList list)
    {
        if (IsShown && (IsOverlay || IsSeenBy(list.Camera)))
            Batch.Submit(list);
    }

    internal bool IsSeenBy(Camera? camera) =>
        camera is not null && Layers.Contains(camera.CullingMask, SceneObject.Layer)
        && (Root.Mode == CanvasMode.World || Root.Camera == camera);

    protected override void OnAttach() => Transform.DescendantsReordered += OnReordered;

    protected override void OnDetach() => Transform.DescendantsReordered -= OnReordered;

    protected override void OnEnable() => Rearrange();

    protected override void OnDisable() => Rearrange();

    protected override void OnParentChanged() => Rearrange();

    protected override void OnDestroy()
    {
        batch?.Release();
        Rearrange();
    }

    private void OnReordered() => batch?.MarkOrderDirty();

    private void Rearrange<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
            Rearrange();
    }

    private void Rearrange()
    {
        if (SceneObject.Scene is null && batch is null)
            return;
        PerHost<CanvasSystem>.Value.Enrol(this);
        Reorder(Transform.Parent);
        batch?.MarkOrderDirty();
        if (IsActiveAndEnabled)
            Fit();
        TellGraphics();
    }

    private void TellGraphics()
    {
        using var graphics = PooledList<Graphic>.Rent();
        if (SceneObject.IsActiveInHierarchy)
            SceneObject.CollectComponentsInChildren(graphics.Items);
        foreach (var graphic in graphics.Items)
        {
            if (graphic.IsActiveAndEnabled)
                graphic.OnCanvasChanged();
        }
    }
}
