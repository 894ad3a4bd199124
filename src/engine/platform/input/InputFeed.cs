namespace Engine;

/// <summary>How a window, or a test, hands in what the user does. It shows in <see cref="Input"/> from the next frame.</summary>
public static class InputFeed
{
    public static void MoveMouse(Vector2 position) => Add(new(InputKind.Move, Point: position));

    public static void SetButton(MouseButton button, bool down) => Add(new(InputKind.Button, (int)button, down));

    public static void Scroll(Vector2 notches) => Add(new(InputKind.Scroll, Point: notches));

    /// <summary>Puts a finger down, moves it while it stays down, or lifts it.</summary>
    public static void SetTouch(int finger, Vector2 position, bool down) => Add(new(InputKind.Touch, finger, down, position));

    /// <summary>Ends a touch where it is, without a click.</summary>
    public static void CancelTouch(int finger) => Add(new(InputKind.CancelTouch, finger));

    /// <summary>Pressing a key that is held is a repeat.</summary>
    public static void SetKey(Key key, bool down) => Add(new(InputKind.Key, (int)key, down));

    /// <summary>Also ends the composition.</summary>
    public static void Type(string text) => Add(new(InputKind.Type, Text: text));

    public static void Compose(string text) => Add(new(InputKind.Compose, Text: text));

    private static void Add(InputEvent happening) => PerHost<InputState>.Value.Waiting.Enqueue(happening);
}
