namespace Engine;

public enum WidgetState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>How a widget shows its state.</summary>
public enum WidgetTransition
{
    None,
    ColorTint,
    SpriteSwap,

    /// <summary>The controller on the widget's object fades to the state of the same name, or else to "Normal".</summary>
    Animation,
}

/// <summary>The tints of <see cref="WidgetTransition.ColorTint"/>. They multiply the target graphic's own colour.</summary>
[SettingGroup]
public sealed class WidgetColors
{
    public Color Normal = Color.White;
    public Color Highlighted = new(0.96f, 0.96f, 0.96f);
    public Color Pressed = new(0.75f, 0.75f, 0.75f);
    public Color Selected = Color.White;
    public Color Disabled = new(0.7f, 0.7f, 0.7f, 0.6f);
    public float FadeSeconds = 0.08f;

    internal Color For(WidgetState state) => state switch
    {
        WidgetState.Highlighted => Highlighted,
        WidgetState.Pressed => Pressed,
        WidgetState.Selected => Selected,
        WidgetState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// The pictures of <see cref="WidgetTransition.SpriteSwap"/>. A state without one shows the image's own sprite.
/// </summary>
[SettingGroup]
public sealed class WidgetSprites
{
    public Sprite? Highlighted;
    public Sprite? Pressed;
    public Sprite? Selected;
    public Sprite? Disabled;

    internal Sprite? For(WidgetState state) => state switch
    {
        WidgetState.Highlighted => Highlighted,
        WidgetState.Pressed => Pressed,
        WidgetState.Selected => Selected,
        WidgetState.Disabled => Disabled,
        _ => null,
    };
}
