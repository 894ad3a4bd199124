/*
 * Translates one SDL event per call into calls on the engine's input feed, and drops any event
 * that no case matches. Positions are turned over on the way, since SDL counts y down from the top
 * while the feed is given y counted up from the bottom. Nothing is kept between calls, so events
 * have to be fed in the order they came.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Desktop;

/// <summary>Hands the window's mouse, touch and keyboard events to the engine.</summary>
internal static class InputEvents
{
    /// <summary>
    /// The size must be in the same units as the mouse coordinates, or the flipped y is off.
    /// </summary>
    public static void Feed(in SDL_Event happening, Vector2 size)
    {
        switch (happening.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                // With a height of 600, the top row 0 becomes 599 and the bottom row 599 becomes
                // 0.
                InputFeed.MoveMouse(new Vector2(happening.motion.x, size.Y - 1 - happening.motion.y));
                break;
            // A button without a counterpart fails the guard, so its event doesn't move the mouse
            // either.
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(happening.button.Button) is { } button:
                // The position goes first, so that the button changes where the click happened.
                InputFeed.MoveMouse(new Vector2(happening.button.x, size.Y - 1 - happening.button.y));
                InputFeed.SetButton(button, happening.button.down);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Scroll(new Vector2(happening.wheel.x, happening.wheel.y));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP:
                var finger = happening.tfinger;
                bool down = happening.Type is SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION;
                // Finger coordinates are fractions of the window: y 0.25 at a height of 600 gives
                // 450. The id is narrowed just as for a cancelled touch, so both name the same
                // finger.
                InputFeed.SetTouch((int)finger.fingerID, new Vector2(finger.x, 1 - finger.y) * size, down);
                break;
            case SDL_EVENT_FINGER_CANCELED:
                InputFeed.CancelTouch((int)happening.tfinger.fingerID);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyOf(happening.key.key) is not Key.None and var key:
                InputFeed.SetKey(key, happening.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputFeed.Type(happening.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                InputFeed.Compose(happening.edit.GetText() ?? "");
                break;
        }
    }

    private static MouseButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    /// <summary>
    /// The ranges need Key's letters, digits and function keys to be consecutive: SDLK_C is 2 past
    /// SDLK_A, giving Key.A + 2.
    /// </summary>
    private static Key KeyOf(SDL_Keycode code) => code switch
    {
        >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
        >= SDLK_0 and <= SDLK_9 => Key.Digit0 + (int)(code - SDLK_0),
        >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
        SDLK_SPACE => Key.Space,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE or SDLK_AC_BACK => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_INSERT => Key.Insert,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_PAGEUP => Key.PageUp,
        SDLK_PAGEDOWN => Key.PageDown,
        SDLK_LSHIFT => Key.LeftShift,
        SDLK_RSHIFT => Key.RightShift,
        SDLK_LCTRL => Key.LeftControl,
        SDLK_RCTRL => Key.RightControl,
        SDLK_LALT => Key.LeftAlt,
        SDLK_RALT => Key.RightAlt,
        _ => Key.None,
    };
}
