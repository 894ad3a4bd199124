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

    private protected static Action? Unsupported(string error)
    {
        Log.Error(error);
        return null;
    }
}
