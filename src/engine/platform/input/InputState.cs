namespace Engine;

internal enum InputKind { Move, Button, Scroll, Touch, CancelTouch, Key, Type, Compose }

internal readonly record struct InputEvent(
    InputKind Kind, int Code = 0, bool Down = false, Vector2 Point = default, string Text = "");

/// <summary>Turns the queue of events into a state for each frame.</summary>
internal sealed class InputState
{
    private bool mouseHasAppeared;

    public Queue<InputEvent> Waiting { get; } = new();

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 WheelDelta { get; private set; }

    public Switches Buttons { get; } = new();

    public Switches Keys { get; } = new();

    public List<Touch> Touches { get; } = [];

    public List<Keystroke> Keystrokes { get; } = [];

    public string Composition { get; set; } = "";

    public void BeginFrame()
    {
        MouseDelta = WheelDelta = Vector2.Zero;
        Buttons.BeginFrame();
        Keys.BeginFrame();
        Keystrokes.Clear();
        Touches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        for (int i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Phase = TouchPhase.Still, Delta = Vector2.Zero };

        while (Waiting.TryPeek(out var next) && !MustWait(next))
            Apply(Waiting.Dequeue());
    }

    // A pointer stays where it was pressed or released for the rest of that frame. So however slow the frames are,
    // no click is lost and none lands where the pointer went afterwards.
    private bool MustWait(in InputEvent next) => next.Kind switch
    {
        InputKind.Move or InputKind.Button => Buttons.Pressed.Count + Buttons.Released.Count > 0,
        InputKind.Touch or InputKind.CancelTouch => PlaceOf(next.Code) is >= 0 and var place
            && Touches[place].Phase is TouchPhase.Began or TouchPhase.Ended,
        _ => false,
    };

    private void Apply(in InputEvent happening)
    {
        switch (happening.Kind)
        {
            case InputKind.Move:
                MouseDelta += mouseHasAppeared ? happening.Point - MousePosition : Vector2.Zero;
                (MousePosition, mouseHasAppeared) = (happening.Point, true);
                break;
            case InputKind.Button:
                Buttons.Set(happening.Code, happening.Down);
                break;
            case InputKind.Scroll:
                WheelDelta += happening.Point;
                break;
            case InputKind.Touch:
                ApplyTouch(happening.Code, happening.Point, happening.Down);
                break;
            case InputKind.CancelTouch when PlaceOf(happening.Code) is >= 0 and var place:
                Touches[place] = Touches[place] with { Phase = TouchPhase.Ended, IsCancelled = true };
                break;
            case InputKind.Key:
                Keys.Set(happening.Code, happening.Down);
                if (happening.Down)
                    AddKeystroke((Key)happening.Code, null);
                break;
            case InputKind.Type:
                Composition = "";
                AddKeystroke(Key.None, happening.Text);
                break;
            case InputKind.Compose:
                Composition = happening.Text;
                break;
        }
    }

    private void ApplyTouch(int finger, Vector2 position, bool down)
    {
        if (PlaceOf(finger) is >= 0 and var place)
        {
            var delta = Touches[place].Delta + position - Touches[place].Position;
            Touches[place] = new Touch(finger, down ? TouchPhase.Moved : TouchPhase.Ended, position, delta);
        }
        else if (down)
            Touches.Add(new Touch(finger, TouchPhase.Began, position, Vector2.Zero));
    }

    private void AddKeystroke(Key key, string? text) =>
        Keystrokes.Add(
            new Keystroke(key, text, EitherHeld(Key.LeftShift, Key.RightShift), EitherHeld(Key.LeftControl, Key.RightControl)));

    private bool EitherHeld(Key left, Key right) => Keys.Held.Contains((int)left) || Keys.Held.Contains((int)right);

    private int PlaceOf(int finger)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Finger == finger)
                return i;
        }
        return -1;
    }

    internal sealed class Switches
    {
        public HashSet<int> Held { get; } = [];

        public HashSet<int> Pressed { get; } = [];

        public HashSet<int> Released { get; } = [];

        public void BeginFrame()
        {
            Pressed.Clear();
            Released.Clear();
        }

        public void Set(int code, bool down)
        {
            if (down ? Held.Add(code) : Held.Remove(code))
                (down ? Pressed : Released).Add(code);
        }
    }
}
