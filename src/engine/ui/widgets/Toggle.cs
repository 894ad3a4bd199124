/*
 * Keeps an on-or-off value that a click flips through the IsOn setter, which stores it, redraws
 * the checkmark and then tells the listeners.
 */
namespace Engine;

/// <summary>A switch that a click flips.</summary>
public class Toggle : Widget, IHandlesClick
{
    private bool isOn;

    [Setting]
    public bool IsOn
    {
        get => isOn;
        set
        {
            // Compared before the store, which overwrites isOn. Setting the same value redraws but
            // raises nothing.
            bool changes = isOn != value;
            SetWithoutNotice(value);
            if (changes && SceneObject.Scene is not null)
                ValueChanged.Invoke(value);
        }
    }

    /// <summary>Seen only while the toggle is on.</summary>
    [Setting]
    public Graphic? Checkmark
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    [Setting]
    public SceneEvent<bool> ValueChanged { get; } = new();

    public void SetWithoutNotice(bool on)
    {
        isOn = on;
        ShowValue();
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void ShowValue()
    {
        // The mark is hidden by a clear tint. While the object is inactive nothing is drawn, and
        // OnEnable catches up.
        if (SceneObject.IsActiveInHierarchy && Checkmark is { IsAlive: true } mark)
            mark.CanvasRenderer.Color = isOn ? Color.White : Color.Clear;
    }
}
