namespace Engine;

/// <summary>Something drawn on a canvas. It builds its own mesh, and only after it was marked dirty.</summary>
[OnePerObject, Requires(typeof(CanvasRenderer))]
public abstract class Graphic : UIElement
{
    private Color tint = Color.White;
    private bool verticesDirty;
    private bool materialDirty;

    /// <summary>Raised whenever the material or texture is marked as changed, and as the graphic is enabled.</summary>
    public event Action? MaterialDirtied;

    [Setting]
    public Color Color { get => color; set => color = value; }

    /// <summary>The form of <see cref="Color"/> that subclasses override.</summary>
    public virtual Color color { get => tint; set => Reshape(ref tint, value); }

    public Texture MainTexture => mainTexture;

    /// <summary>The form of <see cref="MainTexture"/> that subclasses override.</summary>
    public virtual Texture mainTexture => Material is { IsAlive: true, MainTexture: { IsAlive: true } own } ? own : Texture.White;

    /// <summary>Without one the graphic is drawn with <see cref="DefaultMaterial"/>.</summary>
    [Setting]
    public Material? Material
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkMaterialDirty();
        }
    }

    /// <summary>Whether pointers hit the graphic or pass through it.</summary>
    [Setting]
    public bool RaycastTarget { get; set; } = true;

    public CanvasRenderer CanvasRenderer =>
        field is { IsAlive: true } ? field : field = GetComponent<CanvasRenderer>() ?? SceneObject.AddComponent<CanvasRenderer>();

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => Canvas.Above(Transform);

    /// <summary>Gives the graphic a copy of its material, once, so that changing it affects no other.</summary>
    internal Material OwnMaterial =>
        field is not null && field == Material ? field : Material = field = new(Material ?? DefaultMaterial);

    protected virtual Material DefaultMaterial => Canvas.DefaultMaterial;

    public virtual void MarkVerticesDirty() => MarkDirty(ref verticesDirty);

    public virtual void MarkMaterialDirty()
    {
        MarkDirty(ref materialDirty);
        if (IsActiveAndEnabled)
            MaterialDirtied.Raise();
    }

    /// <summary>The size that the graphic would like has changed.</summary>
    public virtual void MarkLayoutDirty()
    {
        if (IsActiveAndEnabled)
            Layout.MarkDirty(LayoutRect);
    }

    public void MarkAllDirty()
    {
        MarkLayoutDirty();
        MarkVerticesDirty();
        MarkMaterialDirty();
    }

    /// <summary>
    /// The nearest point that falls on a whole screen pixel when the canvas is pixel perfect; else the point itself.
    /// </summary>
    public Vector2 SnapToPixel(Vector2 local) => Canvas?.SnapToPixel(Transform, local) ?? local;

    /// <summary>Asked for points inside the rectangle, so that a graphic can let pointers through parts of it.</summary>
    public virtual bool IsHitAt(Vector2 screenPoint, Camera? camera) => true;

    /// <summary>Fills the empty builder. By default, with one quad over the rectangle.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh) => mesh.AddQuad(DrawnRect, color, new(0, 0, 1, 1));

    /// <summary>The rectangle, on whole pixels when the canvas asks for that.</summary>
    protected Rect DrawnRect => Canvas is { Root.PixelPerfect: true }
        ? Rect.FromMinMax(SnapToPixel(LayoutRect.Rect.Min), SnapToPixel(LayoutRect.Rect.Max))
        : LayoutRect.Rect;

    /// <summary>Builds the mesh now, runs the mesh effects over it and hands it to the renderer.</summary>
    protected virtual void UpdateGeometry()
    {
        // Building one mesh may build another, as when a glyph atlas grows, so each build has a builder of its own.
        var spare = PerHost<CanvasSystem>.Value.SpareBuilders;
        var mesh = spare.TryPop(out var reused) ? reused : new();
        if (LayoutRect.Size is { X: >= 0, Y: >= 0 })
            OnPopulateMesh(mesh);
        foreach (var component in SceneObject.Components)
        {
            if (component is MeshEffect { IsActiveAndEnabled: true } effect)
                effect.ModifyMesh(mesh);
        }
        CanvasRenderer.SetMesh(mesh);
        mesh.Clear();
        spare.Push(mesh);
    }

    protected virtual void UpdateMaterial() =>
        CanvasRenderer.SetMaterial(Material is { IsAlive: true } own ? own : DefaultMaterial, mainTexture);

    /// <summary>The graphic has a new canvas, or its canvas a new scale.</summary>
    protected internal virtual void OnCanvasChanged() => MarkAllDirty();

    protected override void OnEnable() => MarkAllDirty();

    protected override void OnDisable()
    {
        GetComponent<CanvasRenderer>()?.Clear();
        if (GetComponent<LayoutRect>() is { } rect)
            Layout.MarkDirty(rect);
    }

    protected override void OnResized() => MarkVerticesDirty();

    protected override void OnParentChanged() => OnCanvasChanged();

    /// <summary>Stores a setting that the mesh depends on.</summary>
    protected void Reshape<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
            MarkVerticesDirty();
    }

    internal void Rebuild()
    {
        var (vertices, material) = (verticesDirty, materialDirty);
        verticesDirty = materialDirty = false;
        if (vertices && IsActiveAndEnabled)
            UpdateGeometry();
        if (material && IsActiveAndEnabled)
            UpdateMaterial();
    }

    private void MarkDirty(ref bool flag)
    {
        EnsureAlive();
        if (!IsActiveAndEnabled)
            return;
        if (!verticesDirty && !materialDirty)
            PerHost<CanvasSystem>.Value.Enqueue(this);
        flag = true;
    }
}
