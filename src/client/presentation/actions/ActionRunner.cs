using System.Runtime.CompilerServices;

namespace cc;

/// <summary>
/// Owns its object's one current action and steps it every frame with the scaled frame time. Whatever stops, pauses or
/// replaces the action, or deactivates or destroys the object, interrupts it, so that a callback of the action can end
/// it: the rest of the step does not run.
/// </summary>
public sealed class ActionRunner : Behaviour
{
    private bool paused = true;
    private Action? currentAction;

    /// <summary>Stops the current action and starts this one. Its first step comes with the runner's next update.</summary>
    public void PlayAction(Action? action, bool isPause = false)
    {
        var replaced = currentAction;
        StopCurrent();
        replaced?.Interrupt();
        currentAction = action ?? throw new NullReferenceException("There is no action to play.");
        action.StartWithTarget(Transform);
        paused = isPause;
    }

    public void Play() => paused = false;

    public void Pause()
    {
        paused = true;
        currentAction?.Interrupt();
    }

    /// <summary>Drops the current action without telling it.</summary>
    public void Stop()
    {
        var dropped = currentAction;
        (currentAction, paused) = (null, true);
        dropped?.Interrupt();
    }

    public void Reset() { }

    protected override void OnUpdate()
    {
        if (paused || currentAction is null)
            return;
        currentAction.Step(Time.DeltaTime);

        // A callback inside the step may have replaced the action, stopped it or destroyed this runner.
        if (currentAction?.IsDone() == true)
            StopCurrent();
    }

    protected override void OnDisable() => currentAction?.Interrupt();

    protected override void OnDestroy() => Stop();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StopCurrent()
    {
        currentAction?.Stop();
        currentAction = null;
    }
}
