namespace Engine;

public enum CanvasScaling
{
    /// <summary>A unit is <see cref="CanvasScaler.Factor"/> pixels on every screen.</summary>
    Constant,

    /// <summary>Keeps the reference width, the reference height or a blend: see <see cref="CanvasScaler.Match"/>.</summary>
    Match,

    /// <summary>The canvas is at least the reference size both ways, so nothing laid out for that size is cut off.</summary>
    Expand,

    /// <summary>The canvas is at most the reference size both ways.</summary>
    Shrink,
}

/// <summary>
/// Decides how many screen pixels a unit of a topmost canvas covers. On a world canvas only the factor counts: it sharpens
/// text.
/// </summary>
[OnePerObject, Requires(typeof(Canvas))]
public sealed class CanvasScaler : Switchable
{
    [Setting]
    public CanvasScaling Scaling { get; set => Refit(ref field, value); } = CanvasScaling.Constant;

    [Setting]
    public float Factor { get; set => Refit(ref field, value); } = 1;

    /// <summary>The size that the screens were designed for.</summary>
    [Setting]
    public Vector2 ReferenceSize { get; set => Refit(ref field, value); } = new(720, 1280);

    /// <summary>0 keeps the reference width, 1 the reference height.</summary>
    [Setting]
    public float Match { get; set => Refit(ref field, Scalar.Clamp01(value)); }

    internal float FactorFor(Vector2 pixels, CanvasMode mode)
    {
        var ratio = pixels / ReferenceSize;
        return (mode == CanvasMode.World ? CanvasScaling.Constant : Scaling) switch
        {
            CanvasScaling.Match => MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match),
            CanvasScaling.Expand => MathF.Min(ratio.X, ratio.Y),
            CanvasScaling.Shrink => MathF.Max(ratio.X, ratio.Y),
            _ => Factor,
        };
    }

    protected override void OnEnable() => Refit();

    private void Refit<T>(ref T setting, T value)
    {
        setting = value;
        Refit();
    }

    private void Refit()
    {
        if (GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            canvas.Fit();
    }
}
