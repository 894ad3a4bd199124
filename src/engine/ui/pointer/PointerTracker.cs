/*
 * Keeps one PointerEvent up to date and picks the receivers for it. Press fixes who gets the
 * release, the click and the drag; MoveTo turns enough travel into a drag, and Release completes
 * the gesture and forgets all three. MoveTo must come before Press, Release or Turn, because they
 * rely on the position and hit it stored.
 */
using static Engine.PointerMessages;

namespace Engine;

/// <summary>Follows one pointer through hovering, pressing and dragging, and tells the objects concerned.</summary>
internal sealed class PointerTracker(int id)
{
    private const float MultiClickSeconds = 0.3f;

    private readonly PointerEvent pointer = new() { PointerId = id };
    private readonly List<SceneObject> hovered = [];
    private SceneObject? pressed;
    private SceneObject? clicked;
    private SceneObject? dragged;
    private (SceneObject? Target, float Time) lastPress;

    private SceneObject? Under => pointer.CurrentHit.SceneObject;

    public void MoveTo(Vector2 position, Vector2 delta)
    {
        (pointer.Position, pointer.Delta, pointer.CurrentHit) = (position, delta, Pointers.Raycast(position));
        Hover(Under);
        if (dragged is null || delta == Vector2.Zero)
            return;
        // Measured from the press and not from the last move, so slow travel adds up: with a
        // threshold of 10, straight steps of 4 begin the drag at the third.
        if (!pointer.IsDragging && Vector2.Distance(position, pointer.PressPosition) >= Pointers.DragThreshold)
            BeginDragging();
        if (pointer.IsDragging)
            Send(dragged, pointer, Drag);
    }

    public void Press()
    {
        (pointer.PressPosition, pointer.PressHit, pointer.IsDragging) = (pointer.Position, pointer.CurrentHit, false);
        clicked = FindReceiver<IHandlesClick>(Under);
        dragged = FindReceiver<IHandlesDrag>(Under);
        pressed = FindReceiver<IHandlesPress>(Under) ?? clicked;

        // Each press is compared with the one before: presses on one object at 0, 0.2 and 0.4
        // seconds count 1, 2 and 3, and one at 0.8 counts 1 again.
        bool again = pressed == lastPress.Target && Time.UnscaledNow - lastPress.Time < MultiClickSeconds;
        pointer.ClickCount = again ? pointer.ClickCount + 1 : 1;
        lastPress = (pressed, Time.UnscaledNow);

        var focusable = FindReceiver<IHandlesFocus>(Under);
        // An unusable widget clears the focus instead of passing it upwards. This precedes the
        // press message, so a handler that moves the focus there has the last word.
        Focus.Current = focusable?.GetComponent<Widget>() is { IsUsable: false } ? null : focusable;
        Send(pressed, pointer, PointerMessages.Press);
        Send(dragged, pointer, Grab);
    }

    public void Release(bool mayClick = true)
    {
        Send(pressed, pointer, PointerMessages.Release);
        // The receiver is looked up again, so a release over another child of the same click
        // handler still clicks.
        if (mayClick && clicked == FindReceiver<IHandlesClick>(Under))
            Send(clicked, pointer, Click);
        if (pointer.IsDragging)
            Send(dragged, pointer, EndDrag);
        (pressed, clicked, dragged, pointer.IsDragging) = (null, null, null, false);
    }

    public void Turn(Vector2 notches)
    {
        pointer.WheelDelta = notches;
        Send(FindReceiver<IHandlesWheel>(Under), pointer, Wheel);
        pointer.WheelDelta = Vector2.Zero;
    }

    /// <summary>The pointer is now over this object and its ancestors, and no others.</summary>
    public void Hover(SceneObject? target)
    {
        // When the pointer goes from one child to its sibling, the first hears an exit and the
        // second an enter, while their shared ancestors hear neither.
        using var now = PooledList<SceneObject>.Rent();
        for (var level = target?.Transform; level is not null; level = level.Parent)
            now.Items.Add(level.SceneObject);
        foreach (var item in hovered)
        {
            if (!now.Items.Contains(item))
                Send(item, pointer, Exit);
        }
        foreach (var item in now.Items)
        {
            if (!hovered.Contains(item))
                Send(item, pointer, Enter);
        }
        hovered.Clear();
        hovered.AddRange(now.Items);
    }

    // A button in a list lets go when the list begins to scroll, and is not clicked.
    private void BeginDragging()
    {
        pointer.IsDragging = true;
        Send(dragged, pointer, BeginDrag);
        // An object that took both the press and the drag keeps its press until the pointer is
        // released.
        if (pressed != dragged)
        {
            Send(pressed, pointer, PointerMessages.Release);
            pressed = null;
        }
        if (clicked != dragged)
            clicked = null;
    }
}
