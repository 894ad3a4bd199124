namespace Networks;

/// <summary>A connection event on its way to the main thread, with the handler that was set when it happened.</summary>
public readonly record struct NetworkEvt(object sender, int result, string msg, Action<object, int, string> evtHandle);
