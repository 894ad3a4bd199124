using System.Runtime.CompilerServices;

namespace cc;

/// <summary>Something that happens to a scene object over time. One action object holds the state of one run.</summary>
public class Action
{
    protected Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public virtual void StartWithTarget(Transform? target) => this.target = target;

    /// <summary>Applies the action at a progress from 0 to 1.</summary>
    public virtual void Update(float progress) { }

    /// <summary>Advances the action by a frame time in seconds.</summary>
    public virtual void Step(float deltaTime) { }

    public virtual void Stop() { }

    public virtual bool IsDone() => true;

    /// <summary>A new, unstarted action equal to this one.</summary>
    public virtual Action? Clone()
    {
        Log.Info("Action Clone");
        return null;
    }

    /// <summary>A new action that undoes this one, where there is such a thing.</summary>
    public virtual Action? Reverse() => null;

    /// <summary>
    /// The run was stopped, paused, replaced, or its object deactivated or destroyed, perhaps by one of its own callbacks:
    /// a composite in the middle of a step goes on to no further child. A later step carries on where this one ended.
    /// </summary>
    internal virtual void Interrupt() { }

    /// <summary>
    /// Composites recurse, and a script can nest them without end or in a ring: that must be an error, not a crash.
    /// </summary>
    private protected static void EnsureStack() => RuntimeHelpers.EnsureSufficientExecutionStack();

    private protected static FiniteTimeAction? CloneOf(Action child)
    {
        EnsureStack();
        return child.Clone() as FiniteTimeAction;
    }

    private protected static FiniteTimeAction? ReverseOf(Action child)
    {
        EnsureStack();
        return child.Reverse() as FiniteTimeAction;
    }

    /// <summary>An instant action runs once a run; a composite that comes back to it after an interruption skips it.</summary>
    private protected static bool HasRun(FiniteTimeAction child) => child is ActionInstance && child.IsDone();

    private protected static Action? Unsupported(string error)
    {
        Log.Error(error);
        return null;
    }
}
