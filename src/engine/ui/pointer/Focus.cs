namespace Engine;

/// <summary>The selected object, which the keyboard belongs to. A press moves it to what was pressed, or clears it.</summary>
public static class Focus
{
    public static SceneObject? Current
    {
        get => PerHost<State>.Value.Owner is { IsAlive: true } owner ? owner : null;
        set
        {
            var state = PerHost<State>.Value;
            var previous = state.Owner;
            if (previous == value)
                return;
            state.Owner = value;
            PointerMessages.Send<IHandlesFocus, bool>(previous, false, Tell);
            // The loser may have moved the focus on.
            if (state.Owner == value)
                PointerMessages.Send<IHandlesFocus, bool>(value, true, Tell);
        }
    }

    private static void Tell(IHandlesFocus handler, bool gained)
    {
        if (gained)
            handler.OnFocusGained();
        else
            handler.OnFocusLost();
    }

    private sealed class State
    {
        public SceneObject? Owner;
    }
}
