namespace Engine;

/// <summary>Work that the engine finishes on a later frame, on the main thread.</summary>
public class EngineOperation : IWaitable
{
    private Action<EngineOperation>? completed;

    /// <summary>A handler added after the end is called at once.</summary>
    public event Action<EngineOperation>? Completed
    {
        add
        {
            if (IsDone)
                value.Raise(this);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    public bool IsDone { get; private set; }

    /// <summary>Why the work failed; none while it runs and when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;

    protected internal void Finish(string? error = null)
    {
        if (IsDone)
            return;
        (IsDone, Error) = (true, error);
        completed.Raise(this);
        completed = null;
    }
}
