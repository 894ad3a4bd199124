namespace Engine;

/// <summary>
/// The current host's one <typeparamref name="T"/>: made on first use, disposed and forgotten when the host ends.
/// All state that would otherwise be a mutable static lives here, so that a new host starts clean.
/// </summary>
public static class PerHost<T> where T : class, new()
{
    private static readonly Lock Gate = new();
    private static T? value;

    public static T Value => value ?? Create();

    private static T Create()
    {
        lock (Gate)
        {
            if (value is { } made)
                return made;
            var host = Host.Current;
            value = new T();
            host.AddCleanUp(Forget);
            return value;
        }
    }

    private static void Forget()
    {
        try
        {
            (value as IDisposable)?.Dispose();
        }
        finally
        {
            value = null;
        }
    }
}
