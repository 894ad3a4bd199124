using System.Net.Sockets;

namespace Engine;

/// <summary>
/// Has the system break off a connection whose peer has vanished without a word, as when a phone leaves its network. The
/// peer's own system answers the probes, so its program sees none and may be idle for any time.
/// </summary>
public sealed class PeerWatch
{
    private const int Probes = 6;
    private const int TcpUserTimeout = 18;

    /// <summary>How long the peer may leave probes or data unanswered.</summary>
    internal int Seconds { get; set; } = 60;

    /// <summary>From any thread, once the socket is connected.</summary>
    public void Watch(Socket socket)
    {
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, Seconds / 2);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, Math.Max(Seconds / 2 / Probes, 1));
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, Probes);

        // No probe goes out while data waits for its answer, and Linux would repeat that data for a quarter of an hour.
        if (OperatingSystem.IsLinux())
            socket.SetRawSocketOption((int)ProtocolType.Tcp, TcpUserTimeout, BitConverter.GetBytes(Seconds * 1000));
    }
}
