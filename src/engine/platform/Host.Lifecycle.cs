namespace Engine;

// What the platform tells the game, and what the game asks of the loop.
public sealed partial class Host
{
    /// <summary>Set once the game or the window has asked to quit; the loop ends after that frame.</summary>
    public int? ExitCode { get; private set; }

    public bool IsShuttingDown { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    internal bool RunInBackground { get; set; }

    internal int TargetFrameRate { get; set; } = 60;

    public void RequestQuit(int exitCode = 0) => ExitCode ??= exitCode;

    public void SetPaused(bool paused)
    {
        if (IsPaused != paused)
            Broadcast(IsPaused = paused, Behaviour.Hooks.Pause);
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused != focused)
            Broadcast(IsFocused = focused, Behaviour.Hooks.Focus);
    }

    private static void Broadcast(bool value, Action<Behaviour, bool> hook)
    {
        foreach (var behaviour in SceneObject.FindComponents<Behaviour>())
        {
            if (behaviour.IsAlive)
                hook.Raise(behaviour, value);
        }
    }
}
