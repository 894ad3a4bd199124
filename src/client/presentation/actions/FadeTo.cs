namespace cc;

/// <summary>
/// Fades to an opacity from 0 to 255: through a catcher, else the mesh renderer's material, else the image or text.
/// </summary>
public class FadeTo : ActionInterval
{
    protected const float Opaque = 255;

    /// <summary>Where the latest run started.</summary>
    public float fromOpacity;

    protected float toOpacity;
    protected IColorAttrCatcher? attrCatcher;
    private Material? material;
    private Graphic? graphic;

    /// <summary>None when the target has nothing to fade.</summary>
    private Color? CurrentColor => attrCatcher?.GetColor(this) ?? material?.Color ?? graphic?.Color;

    public static FadeTo create(float d, float opacity, IColorAttrCatcher? attrCatcher = null)
    {
        var action = new FadeTo();
        action.InitWithDuration(d, opacity, attrCatcher);
        return action;
    }

    public bool InitWithDuration(float duration, float opacity, IColorAttrCatcher? attrCatcher = null)
    {
        (toOpacity, this.attrCatcher) = (opacity, attrCatcher);
        return base.InitWithDuration(duration);
    }

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        if (target is not { IsAlive: true })
            return;
        if (attrCatcher is null)
            FindColorSource(target);
        if (CurrentColor is { } start)
            fromOpacity = start.A * Opaque;
    }

    public override void Update(float progress)
    {
        if (CurrentColor is not { } color)
            return;
        color.A = (fromOpacity + (toOpacity - fromOpacity) * progress) / Opaque;
        if (attrCatcher is not null)
            attrCatcher.SetColor(this, color);
        else if (material is not null)
            material.Color = color;
        else
            graphic!.Color = color;
    }

    public override Action Clone() => create(duration, toOpacity, attrCatcher);

    public override Action? Reverse() => Unsupported("reverse() not supported in FadeTo");

    // A material that an earlier run found is kept, unless it has been destroyed since.
    private void FindColorSource(Transform target)
    {
        material = target.GetComponent<MeshRenderer>()?.Material ?? (material is { IsAlive: true } ? material : null);
        if (material is null)
            graphic = (Graphic?)target.GetComponent<Image>() ?? target.GetComponent<Text>();
    }
}
