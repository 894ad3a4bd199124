namespace Engine;

/// <summary>Raises an event so that one handler's error goes to the log and the others still run.</summary>
public static class Handlers
{
    public static void Raise(this Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Log.Guard(handler, static handler => handler());
    }

    public static void Raise<T>(this Action<T>? handlers, T value)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Log.Guard(value, handler);
    }

    public static void Raise<T1, T2>(this Action<T1, T2>? handlers, T1 first, T2 second)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Log.Guard((handler, first, second), static call => call.handler(call.first, call.second));
    }
}
