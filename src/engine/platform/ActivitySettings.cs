namespace Engine;

/// <summary>What a package tells the stand-in activity to say, where there is no real one.</summary>
[SettingGroup]
public sealed class ActivitySettings
{
    // The activity's outgoing calls, each with the incoming call that answers it on a phone that says yes to everything.
    private static readonly Dictionary<string, string> UsualReplies = new(StringComparer.Ordinal)
    {
        ["callLogin"] = "onLoginSuccess",
        ["cllLogout"] = "onLogout",
        ["callPay"] = "onOverPay",
        ["exit"] = "onExitGame",
        ["updateUserInfo"] = "",
        ["CallAccountCenter"] = "",
        ["OpenGameService"] = "",
    };

    /// <summary>The name of the scene object that takes the callbacks.</summary>
    [Setting]
    public string Receiver { get; init; } = "SDKInterface";

    /// <summary>The text that a login's usual callback carries.</summary>
    [Setting]
    public string UserInfo { get; init; } = "";

    /// <summary>Texts and booleans, by the name of the method that asks for them.</summary>
    [Setting]
    public Dictionary<string, object> Answers { get; } = [];

    /// <summary>By outgoing call, the incoming call that answers it in place of the usual one.</summary>
    [Setting]
    public Dictionary<string, ActivityReply> Replies { get; } = [];

    /// <summary>How the outgoing call <paramref name="method"/> is answered; an empty call means not at all.</summary>
    /// <exception cref="MissingMethodException">The activity has no such call.</exception>
    public ActivityReply ReplyTo(string method)
    {
        if (!UsualReplies.TryGetValue(method, out string? usual))
            throw new MissingMethodException($"The activity has no method '{method}'.");
        return Replies.GetValueOrDefault(method)
            ?? new ActivityReply { Call = usual, Argument = method == "callLogin" ? UserInfo : "" };
    }

    internal string? FindProblem()
    {
        if (Replies.Keys.FirstOrDefault(method => !UsualReplies.ContainsKey(method)) is { } unknown)
        {
            return $"\"activity\" has a reply to '{unknown}', which the activity never calls. " +
                $"Its calls are: {string.Join(", ", UsualReplies.Keys)}.";
        }
        return Replies.Values.Any(reply => reply?.Call is null || reply.Argument is null)
            ? "null cannot stand for an activity's reply, its call or its argument."
            : null;
    }
}
