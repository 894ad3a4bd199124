namespace Engine;

/// <summary>Runs local work, such as reading files, off the main thread.</summary>
public static class Background
{
    /// <summary>
    /// Hands the finished task to <paramref name="then"/> at the start of a later frame. Headless frames take no time, so
    /// there the next frame waits for the work: how many frames a load takes must not depend on the machine.
    /// </summary>
    public static Task<T> Run<T>(Func<T> work, Action<Task<T>> then)
    {
        var host = Host.Current;
        var task = Task.Run(work);
        if (host.Setup.Window is HeadlessWindow)
        {
            host.Post(() =>
            {
                Task.WaitAny(task);
                then(task);
            });
        }
        else
        {
            task.ContinueWith(_ => host.Post(() => then(task)), TaskScheduler.Default);
        }
        return task;
    }
}
