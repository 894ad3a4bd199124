namespace Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>Picks a number by dragging. It drives the anchors of its fill and its handle, each within its own parent.</summary>
public class Slider : Widget, IHandlesDrag
{
    private float given;
    private float grip;

    [Setting]
    public float Min { get; set => Reshape(ref field, value); }

    [Setting]
    public float Max { get; set => Reshape(ref field, value); } = 1;

    [Setting]
    public bool WholeNumbers { get; set => Reshape(ref field, value); }

    /// <summary>Reads as the nearest value that the range allows, so it may be set before the range is.</summary>
    [Setting]
    public float Value
    {
        get => Scalar.Clamp(WholeNumbers ? MathF.Round(given) : given, Min, Max);
        set => Reshape(ref given, float.IsNaN(value) ? Min : value);
    }

    /// <summary>From 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => Scalar.InverseLerp(Min, Max, Value);
        set => Value = Scalar.Lerp(Min, Max, value);
    }

    [Setting]
    public SliderDirection Direction { get; set => Reshape(ref field, value); }

    /// <summary>Stretched from the start to the value; a filled image is filled instead.</summary>
    [Setting]
    public LayoutRect? Fill { get; set => Reshape(ref field, value); }

    [Setting]
    public LayoutRect? Handle { get; set => Reshape(ref field, value); }

    [Setting]
    public SceneEvent<float> ValueChanged { get; } = new();

    private int Along => Direction <= SliderDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Reach => IsReversed ? 1 - NormalizedValue : NormalizedValue;

    private LayoutRect Track =>
        (Handle is { IsAlive: true } ? Handle : Fill is { IsAlive: true } ? Fill : null)?.Parent ?? LayoutRect;

    public void SetWithoutNotice(float value)
    {
        given = float.IsNaN(value) ? Min : value;
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // The handle stays under the finger where it was taken; a press elsewhere moves it there.
        bool onHandle = Handle is { IsAlive: true } handle && handle.ContainsScreenPoint(pointer.Position, pointer.PressCamera);
        grip = onHandle ? ReachAt(pointer) - Reach : 0;
        if (!onHandle)
            OnDrag(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (IsUsable)
            NormalizedValue = IsReversed ? 1 - (ReachAt(pointer) - grip) : ReachAt(pointer) - grip;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private float ReachAt(PointerEvent pointer) =>
        Track.Size[Along] > 0 && Track.ScreenToLocal(pointer.Position, pointer.PressCamera, out var local)
            ? (local - Track.Rect.Min)[Along] / Track.Size[Along]
            : Reach;

    private void Reshape<T>(ref T setting, T value)
    {
        float before = Value;
        setting = value;
        ShowValue();
        if (Value != before && SceneObject.Scene is not null)
            ValueChanged.Invoke(Value);
    }

    private void ShowValue()
    {
        if (!SceneObject.IsActiveInHierarchy)
            return;
        if (Fill is { IsAlive: true } && Fill.GetComponent<Image>() is { Type: ImageType.Filled } image)
            image.FillAmount = NormalizedValue;
        else
            Anchor(Fill, IsReversed ? Reach : 0, IsReversed ? 1 : Reach);
        Anchor(Handle, Reach, Reach);
    }

    private void Anchor(LayoutRect? part, float from, float to)
    {
        if (part is not { IsAlive: true })
            return;
        var (min, max) = (part.AnchorMin.WithElement(Along, from), part.AnchorMax.WithElement(Along, to));
        part.Set(min, max, part.AnchoredPosition, part.SizeDelta);
    }
}
