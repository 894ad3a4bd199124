namespace Engine;

/// <summary>An operation that does its heavy part on a pool thread and the rest on the main thread.</summary>
public abstract class BackgroundOperation : EngineOperation
{
    private Action? conclude;

    /// <summary>Waits for the heavy part and ends the operation now instead of on a later frame.</summary>
    public void Complete()
    {
        if (conclude is not { } last)
            return;
        conclude = null;
        string? failure = null;
        try
        {
            last();
        }
        catch (ContentException error)
        {
            failure = error.Message;
        }
        Finish(failure);
    }

    /// <summary>Either part fails the operation by throwing a <see cref="ContentException"/>.</summary>
    private protected void Start<T>(Func<T> inBackground, Action<T> onMainThread)
    {
        var task = Background.Run(inBackground, _ => Complete());
        conclude = () => onMainThread(task.GetAwaiter().GetResult());
    }
}
