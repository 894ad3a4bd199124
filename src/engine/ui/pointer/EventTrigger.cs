namespace Engine;

public enum TriggerKind
{
    Enter,
    Exit,
    Press,
    Release,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}

[SettingGroup]
public sealed class TriggerEntry
{
    public TriggerKind Kind;

    [Setting]
    public SceneEvent<PointerEvent> Callback { get; } = new();
}

/// <summary>
/// Lets content and scripts react to an object's pointer events without a component of their own. Drags that it has no
/// entry for go on to the objects above, so a list still scrolls under it.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IHandlesHover, IHandlesPress, IHandlesRelease, IHandlesClick, IHandlesBeginDrag, IHandlesDrag, IHandlesEndDrag
{
    [Setting]
    public List<TriggerEntry> Entries { get; } = [];

    bool IHandlesDrag.TakesDrags =>
        Entries.Exists(static entry => entry.Kind is TriggerKind.BeginDrag or TriggerKind.Drag or TriggerKind.EndDrag);

    /// <summary>Appends an entry that calls the listener.</summary>
    public void Add(TriggerKind kind, Action<PointerEvent> listener)
    {
        var entry = new TriggerEntry { Kind = kind };
        entry.Callback.Add(listener);
        Entries.Add(entry);
    }

    public void OnPointerEnter(PointerEvent pointer) => Fire(TriggerKind.Enter, pointer);

    public void OnPointerExit(PointerEvent pointer) => Fire(TriggerKind.Exit, pointer);

    public void OnPointerDown(PointerEvent pointer) => Fire(TriggerKind.Press, pointer);

    public void OnPointerUp(PointerEvent pointer) => Fire(TriggerKind.Release, pointer);

    public void OnPointerClick(PointerEvent pointer) => Fire(TriggerKind.Click, pointer);

    public void OnBeginDrag(PointerEvent pointer) => Fire(TriggerKind.BeginDrag, pointer);

    public void OnDrag(PointerEvent pointer) => Fire(TriggerKind.Drag, pointer);

    public void OnEndDrag(PointerEvent pointer) => Fire(TriggerKind.EndDrag, pointer);

    // An entry that a callback adds waits for the next event.
    private void Fire(TriggerKind kind, PointerEvent pointer)
    {
        for (int i = 0, count = Entries.Count; i < Math.Min(count, Entries.Count); i++)
        {
            if (Entries[i].Kind == kind)
                Entries[i].Callback.Invoke(pointer);
        }
    }
}
