namespace Engine;

/// <summary>A call that content attaches to an event: a method, by name, on an object or component.</summary>
[SettingGroup]
public sealed class BoundCall
{
    public EngineObject? Target;
    public string Method = "";

    /// <summary>A fixed argument: a text, number, boolean or object. Without one the event's own value is offered.</summary>
    public object? Argument;
}

/// <summary>An event that content can bind methods to and code can listen to. A listener's error goes to the log.</summary>
[SettingGroup]
public abstract class SceneEventBase<TListener> where TListener : Delegate
{
    private protected TListener? Listeners { get; private set; }

    /// <summary>The calls from content. They run before the listeners, and <see cref="Clear"/> leaves them.</summary>
    [Setting]
    public List<BoundCall> Calls { get; } = [];

    public void Add(TListener listener) => Listeners = (TListener)Delegate.Combine(Listeners, listener);

    public void Remove(TListener listener) => Listeners = (TListener?)Delegate.Remove(Listeners, listener);

    public void Clear() => Listeners = null;

    private protected void RunCalls(object? value)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if (call.Target is { IsAlive: true } target && !NamedMethods.TryCall(target, call.Method, call.Argument ?? value))
                Log.Error($"{target} has no method '{call.Method}' that fits the event bound to it.");
        }
    }
}

public sealed class SceneEvent : SceneEventBase<Action>
{
    public void Invoke()
    {
        RunCalls(null);
        Listeners.Raise();
    }
}

public sealed class SceneEvent<T> : SceneEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        if (Calls.Count > 0)
            RunCalls(value);
        Listeners.Raise(value);
    }
}
