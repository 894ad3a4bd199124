/*
 * Answers what the groups from an object up to the root allow, by climbing the parents at each
 * call: alphas multiply, while a single refusal is enough to refuse. Renderers keep the alpha they
 * looked up, so a change here makes those below forget it, and widgets are told to show their
 * state anew.
 */
namespace Engine;

/// <summary>Fades, locks or makes untouchable everything at and below its object. Groups inside groups combine.</summary>
[OnePerObject]
public sealed class CanvasGroup : Switchable
{
    /// <summary>Kept from 0 to 1.</summary>
    [Setting]
    public float Alpha
    {
        get;
        set
        {
            // Compares the clamped value, so setting 1.5 on a group already at 1 refreshes
            // nothing.
            if (field == Scalar.Clamp01(value))
                return;
            field = Scalar.Clamp01(value);
            Refade();
        }
    } = 1;

    /// <summary>False disables the widgets.</summary>
    [Setting]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshWidgets();
        }
    } = true;

    /// <summary>False lets pointers pass through the graphics.</summary>
    [Setting]
    public bool BlocksRaycasts { get; set; } = true;

    internal static CanvasGroup? On(Transform level) =>
        level.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? group : null;

    /// <summary>
    /// A group at 0.5 inside another at 0.5 gives 0.25. Levels without an enabled group count as 1.
    /// </summary>
    internal static float AlphaAt(Transform? level) => level is null ? 1 : (On(level)?.Alpha ?? 1) * AlphaAt(level.Parent);

    internal static bool AllowsInteraction(Transform? level) =>
        level is null || (On(level) is not { Interactable: false } && AllowsInteraction(level.Parent));

    internal static bool AllowsRaycasts(Transform? level) =>
        level is null || (On(level) is not { BlocksRaycasts: false } && AllowsRaycasts(level.Parent));

    protected override void OnEnable()
    {
        Refade();
        RefreshWidgets();
    }

    /// <summary>
    /// Enabling and disabling both change the combined result, so the same refresh serves.
    /// </summary>
    protected override void OnDisable() => OnEnable();

    private void Refade() => ForEachBelow<CanvasRenderer>(static renderer => renderer.MarkGroupAlphaDirty());

    private void RefreshWidgets() => ForEachBelow<Widget>(static widget => widget.ShowState());

    private void ForEachBelow<T>(Action<T> action) where T : class
    {
        // Renderers in a hidden hierarchy need no notice, as they drop their stored alpha when
        // enabled.
        if (!SceneObject.IsActiveInHierarchy)
            return;
        using var found = PooledList<T>.Rent();
        SceneObject.CollectComponentsInChildren(found.Items);
        found.Items.ForEach(action);
    }
}
