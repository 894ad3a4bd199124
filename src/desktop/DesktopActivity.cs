namespace Desktop;

/// <summary>
/// A stand-in for the Android activity; no account or store is behind it. Questions are answered from the package's
/// settings, and each outgoing call is answered on the next frame by the incoming call that they give for it: unless they
/// say otherwise, every login, logout, payment and exit succeeds.
/// </summary>
public sealed class DesktopActivity(ActivitySettings settings) : IActivity
{
    public void Call(string method, params string?[] arguments)
    {
        var reply = settings.ReplyTo(method);
        if (reply.Call.Length > 0)
            ActivityMessages.Send(settings.Receiver, reply.Call, reply.Argument);
    }

    public string? CallForString(string method) => Answer(method, "");

    public bool CallForBool(string method) => Answer(method, false);

    private T Answer<T>(string method, T unset) => settings.Answers.GetValueOrDefault(method) switch
    {
        null => unset,
        T answer => answer,
        var other => throw new InvalidCastException($"The activity's answer to '{method}' is {other}, not a {typeof(T).Name}."),
    };
}
