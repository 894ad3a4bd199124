using System.Net.Sockets;
using CustomDataStruct;

namespace Networks;

/// <summary>
/// A connection with a receive thread. Its owner connects, closes and calls <see cref="UpdateNetwork"/> once a frame, all
/// on the main thread; the handlers run only inside that call.
/// </summary>
public abstract partial class NetworkBase(int maxBytesOnceSent = 524288, int maxReceiveBuffer = 2097152) : IDisposable
{
    protected readonly int mMaxBytesOnceSent = maxBytesOnceSent;
    protected readonly int mMaxReceiveBuffer = maxReceiveBuffer;
    protected readonly IMessageQueue mReceiveMsgQueue = new MessageQueue();
    protected volatile Socket? mClientSocket;
    protected string mIp = "";
    protected int mPort;
    protected volatile SOCKSTAT mStatus;

    // Keeps a connect that completes on its own thread from overlapping a close.
    private readonly Lock lifecycle = new();
    private Thread? mReceiveThread;
    private volatile bool mReceiveWork;

    public Socket? ClientSocket => mClientSocket;

    public void SetHostPort(string ip, int port) => (mIp, mPort) = (ip, port);

    public bool IsConnect() => mStatus == SOCKSTAT.CONNECTED;

    /// <summary>Closes any current connection and starts a new one. The outcome goes to <see cref="OnConnect"/>.</summary>
    public void Connect()
    {
        Close();
        OpenConnections.Add(this);
        try
        {
            DoConnect();
        }
        catch (Exception error)
        {
            FailConnect(error);
        }
    }

    /// <summary>Ends the connection and its threads, and drops what was not yet sent or delivered.</summary>
    public virtual void Close()
    {
        lock (lifecycle)
        {
            if (mClientSocket is null)
                return;

            // Told here, not when the attempt notices, or it could be taken for the outcome of the next one.
            if (mStatus == SOCKSTAT.CONNECTING)
                FailConnect(new ObjectDisposedException(typeof(Socket).FullName));
            mStatus = SOCKSTAT.CLOSED;
            OpenConnections.Remove(this);
            try
            {
                DoClose();
                ReportSocketClosed(ESocketError.ERROR_5, "Disconnected!");
            }
            catch (Exception error)
            {
                ReportSocketClosed(ESocketError.ERROR_4, error.Message);
            }
        }
    }

    public virtual void SendMessage(byte[] bytes) { }

    public virtual void Dispose() => Close();

    /// <summary>Stores a new socket and starts connecting it; <see cref="FinishConnect"/> takes the outcome.</summary>
    protected abstract void DoConnect();

    /// <summary>On the receive thread: queues the complete packets, and keeps the rest at the front of the buffer.</summary>
    protected abstract void DoReceive(StreamBuffer receiveBuffer, ref int filled);

    /// <summary>From any thread. The outcome for a socket that was closed in the meantime is ignored.</summary>
    protected void FinishConnect(Socket socket, Exception? error)
    {
        lock (lifecycle)
        {
            if (socket != mClientSocket)
                return;
            if (error is null)
                OnConnected();
            else
                FailConnect(error);
        }
    }

    // The threads start last: the peer may close at once, and that must not be overtaken by the news of the connect.
    protected virtual void OnConnected()
    {
        mStatus = SOCKSTAT.CONNECTED;
        ReportSocketConnected(ESocketError.NORMAL, "Connect successfully");
        StartAllThread();
    }

    protected virtual void StartAllThread()
    {
        mReceiveWork = true;
        mReceiveThread ??= StartThread("TCP receive", ReceiveThread);
    }

    protected virtual void StopAllThread()
    {
        mReceiveWork = false;
        mReceiveThread?.Join();
        mReceiveThread = null;
        mReceiveMsgQueue.Clear();
    }

    protected virtual void DoClose()
    {
        var socket = mClientSocket;
        mClientSocket = null;
        try
        {
            // Closing under a blocked receive would reset the connection, and the peer could lose what was already sent.
            if (socket is { Connected: true })
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer has gone already.
        }
        socket?.Close();
        StopAllThread();
    }

    /// <summary>The loop keeps the socket that it began with, so it never has to wait for one.</summary>
    protected Thread StartThread(string name, Action<Socket> loop)
    {
        var socket = mClientSocket!;
        var thread = new Thread(() => loop(socket)) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    /// <summary>The status changes first, so that the handler finds the connection closed.</summary>
    protected void FailConnection(int result, string message)
    {
        mStatus = SOCKSTAT.CLOSED;
        ReportSocketClosed(result, message);
    }

    private static int CodeOf(Exception error) => error is ObjectDisposedException ? ESocketError.ERROR_3 : ESocketError.ERROR_4;

    private void FailConnect(Exception error)
    {
        mStatus = SOCKSTAT.CLOSED;
        ReportSocketConnected(CodeOf(error), error.Message);
    }

    private void ReceiveThread(Socket socket)
    {
        StreamBuffer? buffer = null;
        try
        {
            buffer = StreamBufferPool.GetStream(mMaxReceiveBuffer, canWrite: false, canRead: true);
            for (int filled = 0; mReceiveWork;)
            {
                int count = socket.Receive(buffer.GetBuffer().AsSpan(filled));
                if (count == 0)
                    throw new ObjectDisposedException("DisposeEX", "receive from server 0 bytes,closed it");
                filled += count;
                DoReceive(buffer, ref filled);
                if (filled == buffer.size)
                    throw new InvalidDataException("Receive from sever no enough buff size:" + filled);
            }
        }
        catch (Exception error)
        {
            FailConnection(CodeOf(error), error.Message);
        }
        StreamBufferPool.RecycleStream(buffer);
    }
}
