/*
 * Runs a WebSocket server as a Python child process, whose first printed line is the port for Url
 * and whose later lines a background task queues in Endings.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tests.Support;

/// <summary>Runs websocket_peer.py.</summary>
public sealed class WebSocketPeer : IDisposable
{
    private readonly Process server;

    public WebSocketPeer() : this("ws") { }

    private WebSocketPeer(string scheme, params string[] arguments)
    {
        string script = Repository.PathOf("tests/support/websocket_peer.py");
        server = Process.Start(new ProcessStartInfo(Tool.Python, ["-B", script, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Blocks until the port is printed; null means the output closed first, so the error text
        // becomes the exception's message.
        string port = server.StandardOutput.ReadLine() ?? throw new IOException(server.StandardError.ReadToEnd());
        Url = $"{scheme}://127.0.0.1:{port}";
        // Must follow the ReadToEnd above, as one stream cannot mix synchronous and asynchronous
        // reads; draining it keeps a full pipe from stalling the server.
        server.BeginErrorReadLine();
        Task.Run(async () =>
        {
            while (await server.StandardOutput.ReadLineAsync() is { } line)
                Endings.Enqueue(line);
        });
    }

    public string Url { get; }

    /// <summary>"path code reason" for each connection that has ended.</summary>
    public ConcurrentQueue<string> Endings { get; } = new();

    /// <param name="pemFile">Holds the server's certificate and its key.</param>
    public static WebSocketPeer Secure(string pemFile) => new("wss", pemFile);

    public void Dispose()
    {
        server.Kill();
        server.Dispose();
    }
}
