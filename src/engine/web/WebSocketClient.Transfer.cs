/*
 * Runs one connection in the background, from dialling to the last close frame. Run makes the
 * handshake, starts SendAll, then stays in ReceiveAll until the peer's close frame arrives or
 * something throws. The main thread hands payloads over through the outbox, and results go back
 * through Announce, which posts them to the host. Both sides share the abort source, which carries
 * the opening and closing deadlines, and ownFarewell, which must be set before the outbox is
 * completed because SendAll reads it afterwards.
 */
using System.Buffers;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Engine;

// What runs off the main thread: the handshake, then one loop that receives and one that sends.
public sealed partial class WebSocketClient
{
    private const int CompressFrom = 256;
    private const int BufferSize = 16 * 1024;

    // Reading pauses for a frame after this much, with each message counted as at least 1 KiB, so that a flood can neither
    // fill the memory nor make one frame endless.
    private const int BurstBytes = 16 << 20, LeastMessageWeight = 1024;

    /// <summary>
    /// Unbounded, so that the main thread never waits to write. The bound comes from unsentBytes,
    /// which Enqueue checks and raises and SendAll lowers after each send.
    /// </summary>
    private readonly Channel<(byte[] Payload, bool IsText)> outbox =
        Channel.CreateUnbounded<(byte[], bool)>(new UnboundedChannelOptions { SingleReader = true });

    private readonly CancellationTokenSource abort = new();
    /// <summary>
    /// Set at most once. While it is null, SendAll ends without a close frame, as after a failure.
    /// </summary>
    private Farewell? ownFarewell;
    private long unsentBytes;

    private async Task Run()
    {
        using var socket = new ClientWebSocket();
        var sending = Task.CompletedTask;
        bool opened = false;
        try
        {
            await Handshake(socket);
            opened = true;
            Announce(0, static (client, _) => client.Begin());

            // One registration stands in for a token on every message's read and write.
            using var _ = abort.Token.Register(socket.Abort);
            sending = SendAll(socket);
            var farewell = await ReceiveAll(socket);
            BeginClosing(farewell);
            await sending;
            Announce(farewell, static (client, farewell) => client.End(farewell));
        }
        catch (Exception error)
        {
            // A cancelled token means a deadline passed, since after Close or Dispose the status
            // is already Closed and Announce drops the error. The refusal of an oversized message
            // may arrive wrapped, so its base exception is looked for.
            Exception told = abort.IsCancellationRequested
                ? new TimeoutException($"The peer did not finish the {(opened ? "closing" : "opening")} handshake in time.")
                : error.GetBaseException() is InvalidDataException refused
                    ? new IOException(refused.Message, error)
                    : new IOException(Web.Describe(error), error);
            // Without this SendAll would wait for more messages and the await below would not end.
            // That await cannot rethrow a send error, because SendAll catches it.
            outbox.Writer.TryComplete();
            socket.Abort();
            await sending;
            Announce(told, static (client, error) => client.Fail(error));
        }
    }

    private async Task Handshake(ClientWebSocket socket)
    {
        // No WebSocket pings; PeerWatch's TCP probes notice a lost peer instead.
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        socket.Options.DangerousDeflateOptions = new WebSocketDeflateOptions();
        using var http = new HttpMessageInvoker(new SocketsHttpHandler
        {
            UseProxy = !url.IsLoopback,
            ConnectCallback = Dial,
            PlaintextStreamFilter = (context, _) => ValueTask.FromResult<Stream>(
                new FrameHeaderWatch(context.PlaintextStream, limits.Bytes)),
        });
        abort.CancelAfter(limits.Opening);
        await socket.ConnectAsync(url, http, abort.Token);
        // Lifts the opening deadline, or it would later abort the open connection. BeginClosing
        // sets a new one on the same source.
        abort.CancelAfter(Timeout.Infinite);
    }

    private async ValueTask<Stream> Dial(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        // Owned here until the NetworkStream takes it over, hence the disposal on failure.
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel);
            peerWatch.Watch(socket);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>From either side, whichever is first. The close frame follows the messages that are waiting.</summary>
    private void BeginClosing(Farewell farewell)
    {
        // If this side closed first, the peer's answer ends up here second and changes nothing.
        if (Interlocked.CompareExchange(ref ownFarewell, farewell, null) is not null)
            return;
        abort.CancelAfter(limits.Closing);
        outbox.Writer.TryComplete();
    }

    private async Task SendAll(ClientWebSocket socket)
    {
        try
        {
            await foreach (var (payload, isText) in outbox.Reader.ReadAllAsync())
            {
                var flags = WebSocketMessageFlags.EndOfMessage;
                // A payload of 255 bytes goes out uncompressed, one of 256 may be compressed.
                if (payload.Length < CompressFrom)
                    flags |= WebSocketMessageFlags.DisableCompression;
                await socket.SendAsync(payload, isText ? WebSocketMessageType.Text : WebSocketMessageType.Binary, flags, default);
                Interlocked.Add(ref unsentBytes, -payload.Length);
            }

            // 1005 stands for a close frame without a code, and may not be sent as one.
            if (ownFarewell is { Code: var code, Reason: var reason })
                await socket.CloseOutputAsync((WebSocketCloseStatus)(code == NoStatus ? NormalClosure : code), reason, default);
        }
        catch (Exception)
        {
            // The receiving loop reports how the connection ended; this makes sure that it does end.
            socket.Abort();
        }
    }

    private async Task<Farewell> ReceiveAll(ClientWebSocket socket)
    {
        var message = new ArrayBufferWriter<byte>(BufferSize);
        for (int burst = 0; ;)
        {
            var piece = await socket.ReceiveAsync(message.GetMemory(BufferSize), default);
            if (piece.MessageType == WebSocketMessageType.Close)
                return new Farewell((ushort?)socket.CloseStatus ?? NoStatus, socket.CloseStatusDescription ?? "");
            message.Advance(piece.Count);
            // FrameHeaderWatch sees only single frames as declared; this also catches messages
            // that exceed the limit through several frames or by decompression.
            if (message.WrittenCount > limits.Bytes)
                throw new InvalidDataException($"The peer sent a message of more than {limits.Bytes} bytes.");
            if (!piece.EndOfMessage)
                continue;

            // Text and bytes are copied out, because the events run later, when the buffer already
            // holds other messages.
            if (piece.MessageType == WebSocketMessageType.Text)
                Announce(Encoding.UTF8.GetString(message.WrittenSpan), static (client, text) => client.TextReceived.Raise(text));
            else
                Announce(message.WrittenSpan.ToArray(), static (client, bytes) => client.BinaryReceived.Raise(bytes));
            // Empty messages thus cause a pause after 16,384 of them, messages of 1 MiB after 16.
            burst += Math.Max(message.WrittenCount, LeastMessageWeight);
            message.ResetWrittenCount();
            if (burst >= BurstBytes)
            {
                (burst, message) = (0, new ArrayBufferWriter<byte>(BufferSize)); // also lets go of a buffer that has grown
                await AllDelivered();
            }
        }
    }

    /// <summary>
    /// Its callback is posted behind the announcements made so far, so it completes once they have
    /// run. The continuation is asynchronous to keep the receiving loop off the main thread, and
    /// the token ends the wait if the host stops running posts.
    /// </summary>
    private Task AllDelivered()
    {
        var delivered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        host.Post(delivered.SetResult);
        return delivered.Task.WaitAsync(abort.Token);
    }
}
