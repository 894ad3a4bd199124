namespace vorsel;

/// <summary>Work that the <see cref="Updater"/> advances once a frame until it is done. Routines can wait for it.</summary>
public abstract class AsyncUpdate : IWaitable
{
    public abstract bool isDone { get; }

    /// <summary>From 0 to 1.</summary>
    public float progress { get; private protected set; }

    /// <summary>Why the work failed; none while it runs and when it succeeded.</summary>
    public string? error { get; private protected set; }

    bool IWaitable.IsDone => isDone;

    internal void Advance()
    {
        if (!isDone)
            Attempt(static self => self.OnUpdate());
    }

    /// <summary>Calls the callbacks that wait for the end.</summary>
    internal abstract void Complete();

    protected virtual void OnUpdate() { }

    /// <summary>Ends the work, as failed when there is an error. Only the first call counts.</summary>
    protected abstract void Finish(string? error = null);

    /// <summary>Runs a step. Whatever it raises ends the work as failed, so that nobody waits for ever.</summary>
    private protected void Attempt(Action<AsyncUpdate> step)
    {
        try
        {
            step(this);
        }
        catch (Exception failure)
        {
            Finish(failure.Message);
        }
    }

    /// <summary>Goes on with the result of <paramref name="work"/> on the main thread, unless ended in the meantime.</summary>
    private protected void InBackground<T>(Func<T> work, Action<T> then) => Background.Run(work, task =>
    {
        if (!isDone)
            Attempt(_ => then(task.GetAwaiter().GetResult()));
    });
}
