/*
 * Compares the rate at which a Lua script and a bare ClientWebSocket get 100,000 numbered messages
 * echoed. Accept runs in the background and starts an Echo for each connection, which answers the
 * handshake by hand and then returns what it receives. The Lua side advances by host frames, while
 * the bare side sends and receives in two tasks.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Benchmarks;

/// <summary>Both clients send to the same loopback echo without waiting for answers, and check each answer's number.</summary>
internal sealed class WebSocketBenchmark : IBenchmark
{
    private const int Messages = 100_000, Length = 64;

    public IEnumerable<Row> Run()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(() => Accept(listener));
        var url = new Uri($"ws://{listener.LocalEndpoint}");

        using var host = new TestHost(setup => setup with { LogOutput = static _ => { } });
        // The script packs each number into four bytes and adds 60 of padding, matching the 64
        // bytes of the bare client. It raises received before comparing, so the first answer must
        // carry 1, and misplaced adds up over all rounds because only received is reset.
        var lua = new TestLua().Set("url", url.ToString()).Set("messages", Messages).Set("length", Length).Run("""
            local socket = Engine.SceneObject("Net"):AddComponent(WebSocketMgr)
            local format, padding = "<i4", ("\0"):rep(length - 4)
            misplaced = 0
            socket:SetConnectHandler(function() connected = true end)
            socket:SeMessageReceivedBinaryHandler(function(bytes)
              received = received + 1
              if format:unpack(bytes) ~= received then misplaced = misplaced + 1 end
            end)
            socket.serverURL = url
            socket:Connect()
            function sendAll()
              received = 0
              for number = 1, messages do socket:Send(format:pack(number) .. padding) end
            end
            """);
        host.StepUntil(() => lua.Get<bool>("connected"));

        using var bare = new ClientWebSocket { Options = { Proxy = null } };
        bare.ConnectAsync(url, default).Wait();
        // Sending and receiving must overlap: if nobody read the answers, full socket buffers
        // could block the echo and then the sender.
        double ratio = Measure.Ratio(FromLua, () =>
            Task.WaitAll(Task.Run(() => SendAll(bare)), Task.Run(() => ReceiveAll(bare))), rounds: 5);
        // The ratio is Lua's time over the bare client's, so its inverse compares rates: 1.25
        // times as long is a rate of 0.8.
        yield return Row.AtLeast("WebSocket: 100,000 echoes, Lua to Lua, rate against a bare ClientWebSocket", 1 / ratio, 0.7);
        yield return Row.AtMost("WebSocket: messages lost or reordered", lua.Get<int>("misplaced"), 0);

        void FromLua()
        {
            lua.Run("sendAll()");
            host.StepUntil(() => lua.State.Globals.Get<int>("received") == Messages);
        }
    }

    private static async Task SendAll(WebSocket socket)
    {
        byte[] message = new byte[Length];
        for (int number = 1; number <= Messages; number++)
        {
            // The buffer can be reused because the previous send has been awaited.
            BitConverter.TryWriteBytes(message, number);
            await socket.SendAsync(message.AsMemory(), WebSocketMessageType.Binary, endOfMessage: true, default);
        }
    }

    private static async Task ReceiveAll(WebSocket socket)
    {
        byte[] message = new byte[Length];
        for (int number = 1; number <= Messages; number++)
        {
            // One receive may return only part of a message, so pieces are appended until all 64
            // bytes are there.
            for (int filled = 0; filled < Length;)
                filled += (await socket.ReceiveAsync(message.AsMemory(filled), default)).Count;
            if (BitConverter.ToInt32(message) != number)
                throw new InvalidDataException("The echo reordered a message.");
        }
    }

    private static async Task Accept(TcpListener listener)
    {
        while (true)
            _ = Echo(new NetworkStream(await listener.AcceptSocketAsync(), ownsSocket: true) { Socket = { NoDelay = true } });
    }

    private static async Task Echo(NetworkStream stream)
    {
        const string KeyHeader = "Sec-WebSocket-Key: ", Salt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"; // RFC 6455
        // Reading ahead loses no message, because a client sends no frames until it has the
        // handshake's answer.
        using var reader = new StreamReader(stream);
        string key = "";
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            key = line.StartsWith(KeyHeader) ? line[KeyHeader.Length..] : key;
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + Salt)));
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            "HTTP/1.1 101 Switching Protocols\r\nConnection: Upgrade\r\nUpgrade: websocket\r\n" +
            $"Sec-WebSocket-Accept: {accept}\r\n\r\n"));

        using var socket = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true });
        Memory<byte> buffer = new byte[4096];
        // Each piece keeps its end-of-message flag, so a message above 4096 bytes still comes back
        // as one. A close or text message ends the loop.
        while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Binary } piece)
            await socket.SendAsync(buffer[..piece.Count], piece.MessageType, piece.EndOfMessage, default);
    }
}
