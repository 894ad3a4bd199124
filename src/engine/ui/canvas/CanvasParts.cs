namespace Engine;

/// <summary>The components of one object that matter to drawing and hit testing, found in a single pass.</summary>
internal readonly ref struct CanvasParts
{
    private readonly bool isActive;

    public CanvasParts(SceneObject item)
    {
        isActive = item.IsActiveInHierarchy;
        if (!isActive)
            return;
        foreach (var component in item.Components)
        {
            switch (component)
            {
                case Canvas canvas: Canvas = canvas; break;
                case not Switchable { IsActiveAndEnabled: true }: break;
                case CanvasRenderer renderer: Renderer = renderer; break;
                case Graphic graphic: Graphic = graphic; break;
                case RectMask mask: RectMask = mask; break;
                case StencilMask mask: StencilMask = mask; break;
                case CanvasGroup group: Group = group; break;
            }
        }
    }

    /// <summary>Even a disabled one, unlike the other parts.</summary>
    public Canvas? Canvas { get; }

    public CanvasRenderer? Renderer { get; }

    public Graphic? Graphic { get; }

    public RectMask? RectMask { get; }

    public StencilMask? StencilMask { get; }

    public CanvasGroup? Group { get; }

    /// <summary>False where a walk down from the sorting canvas must stop: the object is hidden, or sorts for itself.</summary>
    public bool BelongsTo(Canvas sorting) =>
        isActive && (Canvas is null or { IsActiveAndEnabled: true, OverrideSorting: false } || Canvas == sorting);
}
