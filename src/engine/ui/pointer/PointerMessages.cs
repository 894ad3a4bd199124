/*
 * Turns pointer events into delegates that can be passed around, and delivers them. Callers pick
 * the object concerned with FindReceiver, may keep it while a gesture lasts, and call it through
 * Send, which looks at that one object and no further. Both go through AsListening, so they agree
 * on what counts as an enabled handler.
 */
namespace Engine;

/// <summary>The pointer events as values, and their delivery to an object's enabled handlers.</summary>
public static class PointerMessages
{
    public static readonly Action<IHandlesPress, PointerEvent> Press = static (to, pointer) => to.OnPointerDown(pointer);
    public static readonly Action<IHandlesRelease, PointerEvent> Release = static (to, pointer) => to.OnPointerUp(pointer);
    public static readonly Action<IHandlesClick, PointerEvent> Click = static (to, pointer) => to.OnPointerClick(pointer);
    public static readonly Action<IHandlesHover, PointerEvent> Enter = static (to, pointer) => to.OnPointerEnter(pointer);
    public static readonly Action<IHandlesHover, PointerEvent> Exit = static (to, pointer) => to.OnPointerExit(pointer);
    public static readonly Action<IHandlesGrab, PointerEvent> Grab = static (to, pointer) => to.OnGrab(pointer);
    public static readonly Action<IHandlesBeginDrag, PointerEvent> BeginDrag = static (to, pointer) => to.OnBeginDrag(pointer);
    public static readonly Action<IHandlesDrag, PointerEvent> Drag = static (to, pointer) => to.OnDrag(pointer);
    public static readonly Action<IHandlesEndDrag, PointerEvent> EndDrag = static (to, pointer) => to.OnEndDrag(pointer);
    public static readonly Action<IHandlesWheel, PointerEvent> Wheel = static (to, pointer) => to.OnWheel(pointer);

    /// <summary>Calls the target's own handlers, not its ancestors'. Returns whether it had any.</summary>
    public static bool Send<THandler, TValue>(SceneObject? target, TValue value, Action<THandler, TValue> message)
        where THandler : class
    {
        // No object, or one that died since it was found, counts as unhandled, so callers may pass
        // null.
        if (target is not { IsAlive: true })
            return false;
        bool handled = false;
        foreach (var component in target.Components)
        {
            if (AsListening<THandler>(component) is not { } handler)
                continue;
            // The arguments travel in a tuple because a static lambda can capture nothing.
            Log.Guard((message, handler, value), static call => call.message(call.handler, call.value));
            handled = true;
        }
        return handled;
    }

    /// <summary>The nearest object, from this one upwards, that has such a handler.</summary>
    public static SceneObject? FindReceiver<THandler>(SceneObject? start) where THandler : class
    {
        for (var level = start is { IsAlive: true } ? start.Transform : null; level is not null; level = level.Parent)
        {
            foreach (var component in level.SceneObject.Components)
            {
                // Only a search for drag handlers asks TakesDrags. A component that declines is
                // passed over by itself, so another one on the same object can still make it the
                // receiver.
                bool declines = typeof(THandler) == typeof(IHandlesDrag) && component is IHandlesDrag { TakesDrags: false };
                if (!declines && AsListening<THandler>(component) is not null)
                    return level.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// A Switchable must itself be enabled in an active object; for other components an active
    /// object is enough.
    /// </summary>
    private static THandler? AsListening<THandler>(Component component) where THandler : class =>
        component is THandler handler && component.IsAlive
        && (component is Switchable switchable ? switchable.IsActiveAndEnabled : component.SceneObject.IsActiveInHierarchy)
            ? handler
            : null;
}
