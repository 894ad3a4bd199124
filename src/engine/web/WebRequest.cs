using System.Text;

namespace Engine;

/// <summary>
/// One HTTP request, or the read of a local file by its "file://" address. It runs off the main thread once sent, and ends
/// with an <see cref="EngineOperation.Error"/> when the transfer fails or the status is not a success.
/// </summary>
public sealed partial class WebRequest : EngineOperation, IDisposable
{
    public const string FileProtocol = "file://";

    private const string FormType = "application/x-www-form-urlencoded";

    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource cancellation = new();
    private readonly byte[]? body;
    private readonly string? savePath;
    private Answer answer = new();
    private bool sent;
    private int memoryLimit;

    private WebRequest(string url, byte[]? body = null, string? savePath = null) =>
        (Url, this.body, this.savePath) = (url ?? throw new ArgumentNullException(nameof(url)), body, savePath);

    public string Url { get; }

    /// <summary>Real seconds for the whole request; 0 sets no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>The HTTP status; 0 before the end and when no answer came.</summary>
    public int ResponseCode => answer.Status;

    /// <summary>
    /// What was received into memory, also with an error status; empty when nothing was, and when the answer was larger
    /// than <see cref="Web.MemoryLimit"/>.
    /// </summary>
    public byte[] Bytes => answer.Bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);

    public long ReceivedBytes => Interlocked.Read(ref received);

    public override float Progress =>
        IsDone ? 1 : Interlocked.Read(ref expected) is > 0 and var total ? Math.Min(1, (float)ReceivedBytes / total) : 0;

    public static WebRequest Get(string url) => new(url);

    /// <summary>The file appears, or replaces the one that is there, only once all of it has arrived.</summary>
    public static WebRequest GetToFile(string url, string savePath) => new(url, savePath: savePath);

    public static WebRequest PostForm(string url, WebForm form) => PostFormText(url, form.ToString());

    /// <summary>Posts text that is already in the form encoding, as it stands.</summary>
    public static WebRequest PostFormText(string url, string formText) => Post(url, Encoding.UTF8.GetBytes(formText), FormType);

    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        var request = new WebRequest(url, body);
        request.SetHeader("Content-Type", contentType);
        return request;
    }

    public void SetHeader(string name, string value)
    {
        EnsureNotSent();
        headers[name] = value.AsSpan().ContainsAny('\r', '\n')
            ? throw new ArgumentException($"The header '{name}' holds a line break.")
            : value;
    }

    public string? GetResponseHeader(string name) => answer.Headers?.GetValueOrDefault(name);

    /// <summary>Starts the request and returns it, to be waited for.</summary>
    public WebRequest Send()
    {
        EnsureNotSent();
        sent = true;
        memoryLimit = Web.MemoryLimit;
        if (Timeout > 0)
            cancellation.CancelAfter(TimeSpan.FromSeconds(Math.Min(Timeout, int.MaxValue / 1000)));

        if (Url.StartsWith(FileProtocol, StringComparison.Ordinal))
        {
            Background.Run(ReadLocalFile, End);
        }
        else
        {
            var (host, client) = (Host.Current, Web.Client);
            Task.Run(() => Exchange(client)).ContinueWith(task => host.Post(() => End(task)), TaskScheduler.Default);
        }
        return this;
    }

    /// <summary>Ends a request that is not done with an error, at once.</summary>
    public void Abort()
    {
        cancellation.Cancel();
        Finish("The request was aborted.");
    }

    /// <summary>Aborts the request and lets go of what it received.</summary>
    public void Dispose()
    {
        Abort();
        answer = answer with { Bytes = [] };
    }

    private void End(Task<Answer> transfer)
    {
        if (IsDone)
            return;
        if (transfer.IsCompletedSuccessfully)
            Finish((answer = transfer.Result).Error);
        else if (cancellation.IsCancellationRequested || transfer.Exception?.InnerException is not { } error)
            Finish("The request timed out.");
        else
            Finish(Web.Describe(error));
    }

    private void EnsureNotSent()
    {
        if (sent || IsDone)
            throw new InvalidOperationException("The request has already been sent.");
    }

    private sealed record Answer(int Status = 0, string? Error = null, Dictionary<string, string>? Headers = null)
    {
        public byte[] Bytes { get; init; } = [];
    }
}
