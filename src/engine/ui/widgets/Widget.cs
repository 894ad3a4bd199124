/*
 * Turns pointer and focus events into one widget state and shows it by a tint, a sprite or an
 * animation. The pointer handlers set a flag through Track, and ShowState then works the state out
 * afresh from the flags, the focus and IsUsable. Enabling, starting and moving to another parent
 * show the state without a fade. Restyle takes the old look back before it applies a new one.
 */
using System.Collections;

namespace Engine;

/// <summary>The base of everything that can be pressed and selected. It tracks that state and shows it.</summary>
[OnePerObject]
public abstract class Widget : UIElement, IHandlesPress, IHandlesRelease, IHandlesHover, IHandlesFocus
{
    private bool isHovered;
    private bool isPressed;
    /// <summary>
    /// The latest tint fade, kept so that Tint can stop it before something else writes the colour.
    /// </summary>
    private Routine? fade;

    [Setting]
    public bool Interactable
    {
        get;
        set
        {
            if (!Change(ref field, value))
                return;
            if (!value && HasFocus)
                Focus.Current = null;
            ShowState();
        }
    } = true;

    [Setting]
    public WidgetTransition Transition { get; set => Restyle(ref field, value); } = WidgetTransition.ColorTint;

    /// <summary>The graphic that shows the state; by default the one on the widget's own object.</summary>
    [Setting]
    public Graphic? TargetGraphic { get; set => Restyle(ref field, value); }

    /// <summary>A change shows with the next change of state.</summary>
    [Setting]
    public WidgetColors Colors { get; } = new();

    [Setting]
    public WidgetSprites Sprites { get; } = new();

    /// <summary>Enabled, interactable, and in no canvas group that says otherwise.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    public bool HasFocus => IsActiveAndEnabled && Focus.Current == SceneObject;

    /// <summary>
    /// The first match wins: a focused widget under the pointer reads Pressed while held,
    /// Highlighted after the release and Selected once the pointer leaves.
    /// </summary>
    public WidgetState State =>
        !IsUsable ? WidgetState.Disabled
        : isPressed ? WidgetState.Pressed
        : isHovered ? WidgetState.Highlighted
        : HasFocus ? WidgetState.Selected
        : WidgetState.Normal;

    private Graphic? Target => TargetGraphic is { IsAlive: true } chosen ? chosen : GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEvent pointer) => Track(ref isPressed, true);

    public virtual void OnPointerUp(PointerEvent pointer) => Track(ref isPressed, false);

    public virtual void OnPointerEnter(PointerEvent pointer) => Track(ref isHovered, true);

    public virtual void OnPointerExit(PointerEvent pointer) => Track(ref isHovered, false);

    public virtual void OnFocusGained() => ShowState();

    public virtual void OnFocusLost() => ShowState();

    protected override void OnEnable() => ShowState(instantly: true);

    // By now whoever built the widget has filled in its colours and sprites.
    protected override void OnStart() => ShowState(instantly: true);

    protected override void OnDisable()
    {
        // Without this, a widget disabled in mid-press would still read as pressed when it is
        // enabled again.
        isHovered = isPressed = false;
        // Compared directly, because HasFocus also asks for IsActiveAndEnabled.
        if (Focus.Current == SceneObject)
            Focus.Current = null;
        HideState();
    }

    /// <summary>
    /// A new parent can bring other canvas groups, and so another answer from IsUsable.
    /// </summary>
    protected override void OnParentChanged() => ShowState(instantly: true);

    internal void ShowState(bool instantly = false)
    {
        if (!IsActiveAndEnabled)
            return;
        switch (Transition)
        {
            case WidgetTransition.ColorTint when Target is { } target:
                Tint(target.CanvasRenderer, Colors.For(State), instantly ? 0 : Colors.FadeSeconds);
                break;
            case WidgetTransition.SpriteSwap when Target is Image image:
                image.OverrideSprite = Sprites.For(State);
                break;
            case WidgetTransition.Animation when GetComponent<AnimationController>() is { } controller:
                // A controller that lacks the state falls back to Normal, and one that lacks
                // Normal too is left alone.
                string state = controller.HasState(State.ToString()) ? State.ToString() : nameof(WidgetState.Normal);
                if (controller.GetState().Name != state && controller.HasState(state))
                    controller.CrossFade(state, instantly ? 0 : Colors.FadeSeconds);
                break;
        }
    }

    private void HideState()
    {
        if (Transition == WidgetTransition.ColorTint && Target?.GetComponent<CanvasRenderer>() is { } renderer)
            Tint(renderer, Color.White, 0);
        else if (Transition == WidgetTransition.SpriteSwap && Target is Image image)
            image.OverrideSprite = null;
    }

    private void Track(ref bool flag, bool value)
    {
        flag = value;
        ShowState();
    }

    private void Tint(CanvasRenderer renderer, Color tint, float seconds)
    {
        // Two fades would fight over the colour. The new one sets out from whatever tint the old
        // one had reached.
        fade?.Stop();
        if (seconds > 0 && renderer.Color != tint)
            fade = StartRoutine(Fade(renderer, tint, seconds));
        else
            renderer.Color = tint;
    }

    private static IEnumerator Fade(CanvasRenderer renderer, Color tint, float seconds)
    {
        var from = renderer.Color;
        // Unscaled time keeps the fade going while the game's time stands still. With frames of
        // 0.03 s and a fade of 0.08 s, the blend is 0.375, then 0.75, then the exact tint.
        for (float passed = Time.UnscaledDeltaTime; passed < seconds && renderer.IsAlive; passed += Time.UnscaledDeltaTime)
        {
            renderer.Color = Color.Lerp(from, tint, passed / seconds);
            yield return null;
        }
        if (renderer.IsAlive)
            renderer.Color = tint;
    }

    /// <summary>Changes how the state is shown, taking back what the old way did.</summary>
    private void Restyle<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        // Must come before the store: HideState reads Transition and TargetGraphic, and would
        // otherwise clear the new graphic and leave the old one tinted.
        HideState();
        setting = value;
        ShowState(instantly: true);
    }
}
