using System.Text;

namespace Engine;

/// <summary>
/// One WebSocket connection. It is used on the main thread and never blocks it; its events arrive there at the start of a
/// frame, in order. Every connection ends with <see cref="Closed"/>, a broken one with <see cref="Failed"/> before that.
/// </summary>
public sealed partial class WebSocketClient : IDisposable
{
    private const ushort NormalClosure = 1000, NoStatus = 1005, Broken = 1006;

    private static readonly TimeSpan LastWordsTime = TimeSpan.FromSeconds(0.5);

    private readonly Host host = Host.Current;
    private readonly WebSocketLimits limits = PerHost<WebSocketLimits>.Value;
    private readonly PeerWatch peerWatch = PerHost<PeerWatch>.Value;
    private readonly Uri url;
    private Task? running;

    public WebSocketClient(Uri url) => this.url = url is { IsAbsoluteUri: true, Scheme: "ws" or "wss" }
        ? url
        : throw new ArgumentException($"The address of a WebSocket begins with ws:// or wss://, unlike '{url}'.");

    public event Action? Opened;

    public event Action<string>? TextReceived;

    public event Action<byte[]>? BinaryReceived;

    /// <summary>With the peer's close code and reason; 1005 when there was none, 1006 when the connection broke.</summary>
    public event Action<ushort, string>? Closed;

    public event Action<Exception?>? Failed;

    public WebSocketStatus Status { get; private set; }

    public bool IsOpen => Status == WebSocketStatus.Open;

    public void Open()
    {
        if (running is not null || Status != WebSocketStatus.Connecting)
            throw new InvalidOperationException("A WebSocket can be opened only once.");
        OpenConnections.Add(this);
        running = Task.Run(Run);
    }

    public void Send(string text) => Enqueue(Encoding.UTF8.GetBytes(text), isText: true);

    /// <summary>The bytes are copied, so the caller may use the array again.</summary>
    public void Send(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Enqueue([.. bytes], isText: false);
    }

    /// <summary>
    /// Says goodbye after all that was sent before. A socket that is still connecting is closed before this returns.
    /// </summary>
    public void Close()
    {
        if (Status == WebSocketStatus.Open)
        {
            Status = WebSocketStatus.Closing;
            BeginClosing(new Farewell(NormalClosure, "Bye!"));
        }
        else if (Status == WebSocketStatus.Connecting)
        {
            abort.Cancel();
            End(new Farewell(NoStatus, ""));
        }
    }

    /// <summary>Ends the connection for good and without events, waiting a moment for the goodbye to get out.</summary>
    public void Dispose()
    {
        (Opened, TextReceived, BinaryReceived, Closed, Failed) = (null, null, null, null, null);
        Close();
        running?.Wait(LastWordsTime);
        abort.Cancel();
        End(new Farewell(Broken, ""));
    }

    private void Enqueue(byte[] payload, bool isText)
    {
        if (!IsOpen)
            throw new InvalidOperationException("The WebSocket is not open.");
        if (Interlocked.Read(ref unsentBytes) > limits.Bytes)
            throw new IOException($"More than {limits.Bytes} bytes are waiting for the peer to take them.");
        Interlocked.Add(ref unsentBytes, payload.Length);
        outbox.Writer.TryWrite((payload, isText));
    }

    /// <summary>From any thread. What is still on its way when the socket has been closed is dropped.</summary>
    private void Announce<T>(T news, Action<WebSocketClient, T> tell) => host.Post(() =>
    {
        if (Status != WebSocketStatus.Closed)
            tell(this, news);
    });

    private void Begin()
    {
        Status = WebSocketStatus.Open;
        Opened.Raise();
    }

    private void Fail(Exception error)
    {
        Status = WebSocketStatus.Unknown;
        Failed.Raise(error);
        End(new Farewell(Broken, ""));
    }

    private void End(Farewell farewell)
    {
        Status = WebSocketStatus.Closed;
        OpenConnections.Remove(this);
        Closed.Raise(farewell.Code, farewell.Reason);
    }

    private sealed record Farewell(ushort Code, string Reason);
}
