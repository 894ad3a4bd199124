namespace Engine;

/// <summary>The connections that must end with the host, whatever their owners forget. Main thread only.</summary>
public static class OpenConnections
{
    public static void Add(IDisposable connection) => PerHost<Set>.Value.Open.Add(connection);

    public static void Remove(IDisposable connection) => PerHost<Set>.Value.Open.Remove(connection);

    private sealed class Set : IDisposable
    {
        public HashSet<IDisposable> Open { get; } = [];

        public void Dispose()
        {
            foreach (var connection in Open.ToArray())
                Log.Guard(connection, static connection => connection.Dispose());
        }
    }
}
