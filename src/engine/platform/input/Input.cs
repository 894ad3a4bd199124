namespace Engine;

/// <summary>The mouse, touches and keyboard as they stand this frame. Positions are screen pixels from the bottom left.</summary>
public static class Input
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseWheel = "Mouse ScrollWheel";

    private const float AxisScale = 0.1f;

    private static InputState State => PerHost<InputState>.Value;

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>Notches turned this frame; y is positive away from the user.</summary>
    public static Vector2 WheelDelta => State.WheelDelta;

    /// <summary>A touch is listed from the frame it begins in to the frame it ends in. Touches do not move the mouse.</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>This frame's key presses, with their repeats, and typed text, in the order they came.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => State.Keystrokes;

    /// <summary>What an input method is composing and has not yet typed; empty when nothing is.</summary>
    public static string Composition => State.Composition;

    public static string Clipboard
    {
        get => Host.Current.Setup.Window.Clipboard;
        set => Host.Current.Setup.Window.Clipboard = value;
    }

    public static Touch GetTouch(int index) => State.Touches[index];

    public static bool IsButtonHeld(MouseButton button) => State.Buttons.Held.Contains((int)button);

    public static bool WasButtonPressed(MouseButton button) => State.Buttons.Pressed.Contains((int)button);

    public static bool WasButtonReleased(MouseButton button) => State.Buttons.Released.Contains((int)button);

    public static bool IsKeyHeld(Key key) => State.Keys.Held.Contains((int)key);

    public static bool WasKeyPressed(Key key) => State.Keys.Pressed.Contains((int)key);

    public static bool WasKeyReleased(Key key) => State.Keys.Released.Contains((int)key);

    /// <summary>A tenth of the pixels that the mouse moved, or of the notches that its wheel turned, this frame.</summary>
    public static float GetAxis(string name) => AxisScale * name switch
    {
        MouseX => MouseDelta.X,
        MouseY => MouseDelta.Y,
        MouseWheel => WheelDelta.Y,
        _ => throw new ArgumentException($"There is no axis '{name}', only '{MouseX}', '{MouseY}' and '{MouseWheel}'."),
    };

    /// <summary>
    /// Has the window deliver typed text, with an input method's choices shown by this area. May be called again.
    /// </summary>
    public static void BeginTextEntry(Rect caretOnScreen) => Host.Current.Setup.Window.SetTextEntry(caretOnScreen);

    public static void EndTextEntry()
    {
        Host.Current.Setup.Window.SetTextEntry(null);
        State.Composition = "";
    }
}
