/*
 * Feeds the input state to one tracker per pointer, the mouse first and then the touches. The
 * mouse has its own tracker, while a finger borrows one by its place in a list and gives the place
 * back on lifting. A tracker is moved before anything else, so that a press, release or wheel turn
 * acts on what is under the pointer now.
 */
namespace Engine;

/// <summary>Turns the mouse and the touches into pointer events, at the start of every frame.</summary>
internal sealed class PointerSystem
{
    private readonly PointerTracker mouse = new(PointerEvent.MouseId);

    // Fingers are numbered by the place they take here, so that a second tap continues the first one's click count.
    private readonly List<(int? Finger, PointerTracker Tracker)> fingers = [];
    private Vector2 mousePosition;

    public void Update()
    {
        UpdateMouse();
        for (int i = 0; i < Input.TouchCount; i++)
            UpdateFinger(Input.GetTouch(i));
    }

    private void UpdateMouse()
    {
        bool pressed = Input.WasButtonPressed(MouseButton.Left), released = Input.WasButtonReleased(MouseButton.Left);
        bool turned = Input.WheelDelta != Vector2.Zero;
        // A mouse at rest costs no ray cast, so an object that slides under it is not entered
        // until the mouse does something.
        if (!pressed && !released && !turned && Input.MousePosition == mousePosition)
            return;

        mouse.MoveTo(mousePosition = Input.MousePosition, Input.MouseDelta);
        if (pressed)
            mouse.Press();
        if (released)
            mouse.Release();
        if (turned)
            mouse.Turn(Input.WheelDelta);
    }

    private void UpdateFinger(Touch touch)
    {
        if (touch.Phase == TouchPhase.Still)
            return;
        // Finger 7 takes place 0 and frees it on lifting; finger 9, coming next, finds the null
        // there and gets the same tracker.
        int place = PlaceOf(touch.Finger) ?? PlaceOf(null) ?? AddPlace();
        var tracker = fingers[place].Tracker;
        fingers[place] = (touch.Phase == TouchPhase.Ended ? null : touch.Finger, tracker);

        tracker.MoveTo(touch.Position, touch.Delta);
        if (touch.Phase == TouchPhase.Began)
            tracker.Press();
        if (touch.Phase == TouchPhase.Ended)
        {
            tracker.Release(mayClick: !touch.IsCancelled);
            // A lifted finger is over nothing, so what it hovered gets its exit, after the
            // release.
            tracker.Hover(null);
        }
    }

    private int? PlaceOf(int? finger)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Finger == finger)
                return i;
        }
        return null;
    }

    private int AddPlace()
    {
        fingers.Add((null, new(fingers.Count)));
        return fingers.Count - 1;
    }
}
