using System.Collections;

namespace Engine;

/// <summary>A component that takes part in the frame and can run routines. Only the hooks it overrides cost anything.</summary>
public abstract class Behaviour : Switchable
{
    private List<Routine>? routines;

    /// <summary>Where the behaviour stands in each of the scheduler's lists.</summary>
    internal BehaviourScheduler.Slots Slots;

    internal bool HasStarted { get; set; }

    /// <summary>
    /// Runs the routine up to its first wait and resumes it on later frames, until it ends or the object is
    /// deactivated or destroyed. Disabling the behaviour does not stop it. See <see cref="Wait"/> for what it may yield.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        EnsureAlive();
        var routine = new Routine(steps);
        if (!IsInActiveObject)
        {
            Log.Error($"A routine cannot start on the inactive object '{Name}'.");
            routine.Stop();
            return routine;
        }

        // Swept only when full, and then left half empty, so that starting very many stays linear.
        routines ??= [];
        if (routines.Count == routines.Capacity)
        {
            routines.RemoveAll(static other => other.IsDone);
            routines.EnsureCapacity(2 * routines.Count);
        }
        routines.Add(routine);
        PerHost<RoutineScheduler>.Value.Start(routine);
        return routine;
    }

    public void StopAllRoutines()
    {
        if (routines is not { } running)
            return;
        routines = null;
        foreach (var routine in running)
            routine.Stop();
    }

    /// <summary>Runs once, before the first per-frame hook.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    /// <summary>After the updates and routines, for what plays by itself: clips, particles, video.</summary>
    protected virtual void OnAnimate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>The hooks that the scheduler calls, by the names it looks for among a class's overrides.</summary>
    internal static class Hooks
    {
        public static readonly (string Name, Action<Behaviour> Call)
            Start = (nameof(OnStart), static self => self.OnStart()),
            FixedUpdate = (nameof(OnFixedUpdate), static self => self.OnFixedUpdate()),
            Update = (nameof(OnUpdate), static self => self.OnUpdate()),
            Animate = (nameof(OnAnimate), static self => self.OnAnimate()),
            LateUpdate = (nameof(OnLateUpdate), static self => self.OnLateUpdate());

        public static void Pause(Behaviour self, bool paused) => self.OnApplicationPause(paused);

        public static void Focus(Behaviour self, bool focused) => self.OnApplicationFocus(focused);

        public static void Quit(Behaviour self) => self.OnApplicationQuit();
    }

    internal override void Reconcile()
    {
        base.Reconcile();
        if (!IsInActiveObject)
            StopAllRoutines();
    }

    private protected sealed override void OnSwitched() => PerHost<BehaviourScheduler>.Value.Refresh(this);
}
