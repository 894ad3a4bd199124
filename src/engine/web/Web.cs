using System.Net;

namespace Engine;

/// <summary>The host's HTTP connections, shared by everything that speaks HTTP.</summary>
public static class Web
{
    /// <summary>The default of the limits on what is held in memory, for one answer or one WebSocket message.</summary>
    internal const int DefaultMemoryLimit = 64 << 20;

    /// <summary>The most connections to one server at a time.</summary>
    public static int ConnectionLimit
    {
        get => PerHost<Pool>.Value.Limit;
        set => PerHost<Pool>.Value.Limit = value;
    }

    /// <summary>
    /// The most bytes of an answer that a request holds in memory; a larger answer fails the request. A download to a file
    /// streams and has no such limit.
    /// </summary>
    public static int MemoryLimit
    {
        get => PerHost<Limits>.Value.Bytes;
        set => PerHost<Limits>.Value.Bytes =
            value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The least limit is 1 byte.");
    }

    /// <summary>It has no time limit of its own. Take it on the main thread; it can then be used from any.</summary>
    public static HttpClient Client => PerHost<Pool>.Value.Client;

    /// <summary>A failed transfer's error in one line, with its cause.</summary>
    public static string Describe(Exception error)
    {
        string cause = error.GetBaseException().Message;
        return error.Message.Contains(cause, StringComparison.Ordinal) ? error.Message : $"{error.Message} ({cause})";
    }

    private sealed class Limits
    {
        public int Bytes { get; set; } = DefaultMemoryLimit;
    }

    private sealed class Pool : IDisposable
    {
        // A client's limit is fixed, so a new limit means a new client; the old ones finish what they began.
        private readonly Dictionary<int, HttpClient> clients = [];

        public int Limit
        {
            get;
            set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The least limit is 1.");
        } = 8;

        public HttpClient Client => clients.TryGetValue(Limit, out var client) ? client : clients[Limit] = Create();

        public void Dispose()
        {
            foreach (var client in clients.Values)
                client.Dispose();
        }

        private HttpClient Create() =>
            new(new SocketsHttpHandler { MaxConnectionsPerServer = Limit, Proxy = new SystemProxyExceptLoopback() })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
    }

    private sealed class SystemProxyExceptLoopback : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = HttpClient.DefaultProxy.Credentials;

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
