namespace vorsel;

public enum OperationStatus
{
    Idle,
    Processing,
    Success,
    Failed,
}

/// <summary>A job of the asset system that takes several frames: the bootstrap, an update check, a download.</summary>
public abstract class Operation : AsyncUpdate
{
    /// <summary>Called once, in the frame in which the operation ends and never inside the call that started it.</summary>
    public Action<Operation>? completed;

    public OperationStatus status { get; private set; }

    public sealed override bool isDone => status is OperationStatus.Success or OperationStatus.Failed;

    public void Start()
    {
        if (status != OperationStatus.Idle)
            return;
        status = OperationStatus.Processing;
        Updater.Add(this);
        Attempt(static self => ((Operation)self).OnStart());
    }

    /// <summary>Ends an operation that is not done as failed.</summary>
    public void Cancel() => Finish("The operation was cancelled.");

    internal override void Complete()
    {
        var callbacks = completed;
        completed = null;
        callbacks.Raise(this);
    }

    protected virtual void OnStart() { }

    /// <summary>Lets go of whatever still runs for the operation, however it ended.</summary>
    protected virtual void OnFinish() { }

    protected sealed override void Finish(string? error = null)
    {
        if (isDone)
            return;
        (this.error, progress) = (error, error is null ? 1 : progress);
        status = error is null ? OperationStatus.Success : OperationStatus.Failed;
        OnFinish();
    }
}
