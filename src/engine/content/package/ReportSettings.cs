namespace Engine;

/// <summary>
/// Where the client's error reports go and how much of them it keeps: deployment settings, which scripts cannot reach.
/// The defaults hold a phone's reporter to about half a megabyte, whether or not anything is sent.
/// </summary>
[SettingGroup]
public sealed class ReportSettings
{
    /// <summary>The address that batches are posted to. Without one nothing is sent, and the reporter is not started.</summary>
    [Setting]
    public string Url { get; init; } = "";

    /// <summary>The characters that one line keeps; the rest is cut off.</summary>
    [Setting]
    public int LineLength { get; init; } = 8 * 1024;

    /// <summary>The lines that wait for upload at most; the oldest give way.</summary>
    [Setting]
    public int PendingLines { get; init; } = 1000;

    /// <summary>The bytes, as sent, that the waiting lines and so one batch take at most; the oldest give way.</summary>
    [Setting]
    public int PendingBytes { get; init; } = 512 * 1024;

    /// <summary>The most that a line of <see cref="LineLength"/> characters takes as UTF-8, with its separator.</summary>
    public int LargestLineBytes => LineLength * 3 + 4;

    internal string? FindProblem()
    {
        if (Url is null || (Url != "" && !(Uri.TryCreate(Url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")))
            return "\"reports\" needs a \"url\" that is an absolute http or https address, or none.";
        if (LineLength < 256 || PendingLines < 1)
            return "\"reports\" needs a \"lineLength\" of at least 256 and a \"pendingLines\" of at least 1.";
        return PendingBytes < LargestLineBytes
            ? $"\"reports\" needs a \"pendingBytes\" of at least {LargestLineBytes}, so that a whole line fits."
            : null;
    }
}
