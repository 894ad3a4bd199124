namespace Engine;

public enum MouseButton { Left, Right, Middle }

/// <summary>A key by what it says in the user's layout. A phone's back button is <see cref="Escape"/>.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>Either a key that was pressed or text that was typed, with the modifiers that were held at that moment.</summary>
public readonly record struct Keystroke(Key Key, string? Text, bool Shift, bool Control);
