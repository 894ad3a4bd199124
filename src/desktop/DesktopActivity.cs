namespace Desktop;

/// <summary>
/// A stand-in for the Android activity; no account or store is behind it. Questions are answered from the package's
/// settings, and every login, logout, payment and exit succeeds on the next frame.
/// </summary>
public sealed class DesktopActivity(ActivitySettings settings) : IActivity
{
    public void Call(string method, params string?[] arguments)
    {
        string? callback = method switch
        {
            "callLogin" => "onLoginSuccess",
            "cllLogout" => "onLogout",
            "callPay" => "onOverPay",
            "exit" => "onExitGame",
            "updateUserInfo" or "CallAccountCenter" or "OpenGameService" => null,
            _ => throw new MissingMethodException($"The activity has no method '{method}'."),
        };
        if (callback is not null)
            ActivityMessages.Send(settings.Receiver, callback, method == "callLogin" ? settings.UserInfo : "");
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
