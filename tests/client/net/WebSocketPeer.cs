/*
 * Starts a Python WebSocket server as a child process, learns its port from the first line it
 * prints, and collects each later line as a record of an ended connection.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tests;

/// <summary>Runs websocket_peer.py for the tests of one class.</summary>
public sealed class WebSocketPeer : IDisposable
{
    private readonly Process server = Process.Start(
        new ProcessStartInfo(Tool.Python, ["-B", Repository.PathOf("tests/client/net/websocket_peer.py")])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;

    public WebSocketPeer()
    {
        Url = "ws://127.0.0.1:" + (server.StandardOutput.ReadLine() ?? throw new IOException(server.StandardError.ReadToEnd()));
        // The error pipe must be drained, or a talkative server would block once it is full.
        server.BeginErrorReadLine();
        // This starts only after the port line has been read, as both use the same reader. It
        // fills the queue from a pool thread while tests look into it.
        Task.Run(async () =>
        {
            while (await server.StandardOutput.ReadLineAsync() is { } line)
                Endings.Enqueue(line);
        });
    }

    public string Url { get; }

    /// <summary>"path code reason" for each connection that has ended.</summary>
    public ConcurrentQueue<string> Endings { get; } = new();

    public void Dispose()
    {
        server.Kill();
        server.Dispose();
    }
}
