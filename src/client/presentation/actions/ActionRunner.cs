using System.Runtime.CompilerServices;

namespace cc;

/// <summary>Owns its object's one current action and steps it every frame with the scaled frame time.</summary>
public sealed class ActionRunner : Behaviour
{
    private bool paused = true;
    private Action? currentAction;

    /// <summary>Stops the current action and starts this one. Its first step comes with the runner's next update.</summary>
    public void PlayAction(Action? action, bool isPause = false)
    {
        StopCurrent();
        currentAction = action ?? throw new NullReferenceException("There is no action to play.");
        action.StartWithTarget(Transform);
        paused = isPause;
    }

    public void Play() => paused = false;

    public void Pause() => paused = true;

    /// <summary>Drops the current action without telling it.</summary>
    public void Stop() => (currentAction, paused) = (null, true);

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

    protected override void OnDestroy() => Stop();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StopCurrent()
    {
        currentAction?.Stop();
        currentAction = null;
    }
}
