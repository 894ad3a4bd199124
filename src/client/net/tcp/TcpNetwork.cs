using System.Buffers.Binary;
using System.Net.Sockets;
using CustomDataStruct;

namespace Networks;

/// <summary>
/// A TCP client. What it receives is cut into packets by a 32-bit little-endian length that does not count itself; what it
/// sends goes out as it is, so the owner writes that length itself.
/// </summary>
public class TcpNetwork(int maxBytesOnceSent = 102400, int maxReceiveBuffer = 524288)
    : NetworkBase(maxBytesOnceSent, maxReceiveBuffer)
{
    private const int HeaderLength = sizeof(int);

    private readonly Semaphore mSendSemaphore = new();
    private readonly IMessageQueue mSendMsgQueue = new MessageQueue();
    private Thread? mSendThread;
    private volatile bool mSendWork;

    /// <summary>Any thread, also before a connect. The client takes the array over and pools it once it is sent.</summary>
    public override void SendMessage(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        mSendMsgQueue.Add(bytes);
        mSendSemaphore.ProduceResrouce();
    }

    public override void Dispose()
    {
        mSendMsgQueue.Dispose();
        base.Dispose();
    }

    // A blocking connect on a thread of its own keeps the socket a truly blocking one. After any asynchronous call the
    // runtime only imitates blocking, and allocates for every wait.
    protected override void DoConnect()
    {
        var (host, port, peerWatch) = (mIp, mPort, PerHost<PeerWatch>.Value);
        mClientSocket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        mStatus = SOCKSTAT.CONNECTING;
        StartThread("TCP connect", socket =>
        {
            Exception? failure = null;
            try
            {
                socket.Connect(host, port);
                peerWatch.Watch(socket);
            }
            catch (Exception error)
            {
                failure = error;
            }
            FinishConnect(socket, failure);
        });
    }

    protected override void StartAllThread()
    {
        base.StartAllThread();
        mSendWork = true;
        mSendThread ??= StartThread("TCP send", SendThread);
    }

    protected override void StopAllThread()
    {
        base.StopAllThread();
        mSendWork = false;
        mSendSemaphore.ProduceResrouce();
        mSendThread?.Join();
        mSendThread = null;
        mSendMsgQueue.Clear();
    }

    protected override void DoReceive(StreamBuffer receiveBuffer, ref int filled)
    {
        byte[] bytes = receiveBuffer.GetBuffer();
        int start = 0;
        try
        {
            while (filled - start >= HeaderLength)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(start));
                if (length > filled - start - HeaderLength)
                    break;
                mReceiveMsgQueue.Add(receiveBuffer.ToArray(start + HeaderLength, length));
                start += HeaderLength + length;
            }
        }
        catch (ArgumentException error)
        {
            // A length below 1. The bad frame stays at the front, and the connection ends when the buffer is full.
            Logger.LogErrorToMainThread("Tcp receive package err : {0}\n {1}", error.Message, error.StackTrace);
        }

        if (start > 0)
        {
            bytes.AsSpan(start..filled).CopyTo(bytes);
            filled -= start;
        }
    }

    private void SendThread(Socket socket)
    {
        List<byte[]> batch = new(10);
        try
        {
            while (mSendWork)
            {
                mSendSemaphore.WaitResource();
                mSendMsgQueue.MoveTo(batch);
                for (int i = 0; i < batch.Count && mSendWork; i++)
                    socket.Send(batch[i]);
                StreamBufferPool.RecycleAll(batch);
            }
        }
        catch (Exception error)
        {
            StreamBufferPool.RecycleAll(batch);
            FailConnection(error is ObjectDisposedException ? ESocketError.ERROR_1 : ESocketError.ERROR_2, error.Message);
        }
    }
}
