/*
 * Plays WebSocket conversations through Lua scripts, as game code would, and checks which handlers
 * hear what and in which order. Each handler appends "kind:text" to the Lua table heard; Open and
 * Connect start a connection, and Await steps the host until enough entries have come, then
 * empties the table. The server process is shared by the tests of the class, so its list of
 * endings grows across them and each test that reads it uses a path of its own. The host, the
 * limits and the Lua state are new for each test.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Tests;

public sealed class WebSocketTests : IClassFixture<WebSocketPeer>, IDisposable
{
    private readonly TestHost host = new();
    private readonly WebSocketPeer peer;
    private readonly TestLua lua;

    public WebSocketTests(WebSocketPeer peer)
    {
        this.peer = peer;
        // SetConnectHandler must replace the handler added just before it, so "replaced" may not
        // turn up in any comparison.
        lua = new TestLua().Run("""
            heard = {}
            function note(kind) return function(text) heard[#heard + 1] = kind .. (text and ":" .. text or "") end end
            owner = Engine.SceneObject("Net")
            socket = owner:AddComponent(WebSocketMgr)
            socket.OnConnected:Add(note "replaced")
            socket:SetConnectHandler(note "open")
            socket:SeDisconnectedHandler(note "closed")
            socket:SeMessageReceivedHandler(note "text")
            socket:SeErrorHandler(note "error")
            socket:SeConnectedFailedHandler(note "failed")
            socket.OnMessageReceivedBinary:Add(note "binary")
            """);
    }

    private static WebSocketLimits Limits => PerHost<WebSocketLimits>.Value;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AConversationFromLua()
    {
        // Sending without a connection logs a message and calls no handler.
        lua.Run("socket:Send('too early')");
        Assert.Contains("WebSocket未连接，无法发送消息", host.TakeMessages());
        Open("/talk");
        // Connect on an open connection is ignored. Lua strings go out as binary, zero bytes and
        // empty strings included, and compression starts at 256 bytes: 255 arrive plain.
        lua.Run("""
            assert(socket.IsConnected and not socket.IsConnecting and socket.ConnectionStatus == 1)
            socket:Connect()
            for _, message in ipairs { "a\0c", "", "fragments", ("?"):rep(255), ("?"):rep(256), ("?"):rep(300000) } do
              socket:Send(message)
            end
            """);
        // A C# string goes out as text instead, which the peer reports as "str 6".
        lua.Get<WebSocketMgr>("socket").Send("native");
        Assert.Equal(
            ["binary:a\0c", "binary:", "text:fragments 好", "text:bytes 255 plain", "text:bytes 256 compressed",
                "text:bytes 300000 compressed",
                "text:str 6 plain"],
            Await(7));

        lua.Run("socket:Send(nil)");
        Assert.StartsWith("error:发送失败: ", Await(1).Single());
        // Disconnect changes the state at once, but the closed handler waits for a later step.
        lua.Run("socket:Disconnect() assert(not socket.IsConnected and socket.ConnectionStatus == 0 and #heard == 0)");
        Assert.Equal(["closed:Bye!"], Await(1));
        host.StepUntil(() => peer.Endings.Contains("/talk 1000 Bye!"));
    }

    [Fact]
    public void ABurstArrivesWholeAndInOrder()
    {
        Open("/burst");
        // Each message is byte 255 and its number, repeated: none for 90, 20000 times for 100,
        // which makes 80000 bytes. Byte 255 is not valid UTF-8, so a detour through text would
        // spoil it.
        lua.Run("""
            local function message(i) return ("\255" .. i):rep(i % 100 == 0 and 20000 or i % 90) end
            count = 0
            socket:SeMessageReceivedBinaryHandler(function(bytes) count = count + 1 assert(bytes == message(count)) end)
            for i = 1, 2000 do socket:Send(message(i)) end
            """);
        host.StepUntil(() => lua.Get<int>("count") == 2000);
    }

    /// <summary>
    /// An orderly close from the peer gives its reason alone. A failure gives an error first and
    /// then a close with an empty reason. Both leave the status at 3, from which the same component
    /// can connect again.
    /// </summary>
    [Theory]
    [InlineData("goodbye", null)]
    [InlineData("reset", "error:")]
    [InlineData("malformed", "error:")]
    [InlineData("endless", "error:The peer sent a message of more than 100000 bytes.")]
    [InlineData("huge", "error:The peer sent a message of more than 100000 bytes.")]
    public void EveryEndingIsToldAndAllowsANewConnection(string request, string? error)
    {
        Limits.Bytes = 100_000;
        Open("/ending");
        lua.Run($"socket:Send('{request}')");
        string[] heard = Await(error is null ? 1 : 2);
        Assert.StartsWith(error ?? "closed:", heard[0]);
        Assert.Equal(error is null ? "closed:closing time" : "closed:", heard[^1]);
        lua.Run("assert(socket.ConnectionStatus == 3)");
        Open("/again");
    }

    [Fact]
    public void AnIdlePeerIsKeptAndOneThatHasVanishedIsNoticed()
    {
        PerHost<PeerWatch>.Value.Seconds = 2;
        Open("/vanishing");
        // Idling for longer than the 2 s limit must not end a connection whose peer still answers.
        Thread.Sleep(3000);
        lua.Run("socket:Send('still here') socket:Send('vanish')");
        string[] heard = Await(3);
        Assert.Matches("^binary:still here,error:.*timed out.*,closed:$", string.Join(',', heard));
    }

    /// <summary>
    /// The noise is random so that compression cannot shrink it and the queue really fills up to
    /// its limit.
    /// </summary>
    [Fact]
    public void APeerThatStopsListeningHoldsNothingUp()
    {
        (Limits.Closing, Limits.Bytes) = (TimeSpan.FromMilliseconds(100), 1 << 20);
        Open("/deaf");
        lua.Run("socket:Send('deaf')");
        Await(1);
        // The loop never returns to the host, so it ends only because Send calls the error handler
        // directly.
        lua.Set("noise", RandomNumberGenerator.GetBytes(1 << 20))
            .Run("repeat socket:Send(noise) until #heard > 0 socket:Disconnect()");
        Assert.Equal(
            ["error:发送失败: More than 1048576 bytes are waiting for the peer to take them.",
                "error:The peer did not finish the closing handshake in time.", "closed:"],
            Await(3));
    }

    [Fact]
    public void AConnectThatFailsSaysWhy()
    {
        // Addresses that cannot be tried fail inside Connect, with "failed" and no step of the
        // host. Attempts that get as far as the network give "error" and "closed" later.
        foreach (string url in (string[])["no address", "http://127.0.0.1/"])
        {
            Connect(url);
            lua.Run("assert(#heard == 1 and not socket.IsConnecting)");
            Assert.StartsWith("failed:", Await(1)[0]);
        }

        using var untrusted = new TcpListener(IPAddress.Loopback, 0);
        untrusted.Start();
        using var key = ECDsa.Create();
        // The dates span yesterday to tomorrow, which leaves the self-signed origin as the ground
        // for refusal.
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        Task.Run(() => new SslStream(untrusted.AcceptTcpClient().GetStream()).AuthenticateAsServer(certificate));
        // Start picked the port, so the address is taken while the listener still runs. After Stop
        // the same port refuses connections.
        string address = untrusted.LocalEndpoint.ToString()!;
        AssertRefused("wss://" + address, "certificate");
        untrusted.Stop();
        AssertRefused("ws://" + address, "refused");
        AssertRefused(peer.Url + "/forbidden", "403");
        // The short limit is set last, since the handshakes above need the normal one.
        Limits.Opening = TimeSpan.FromMilliseconds(100);
        AssertRefused(peer.Url + "/silent", "opening handshake");

        void AssertRefused(string url, string why)
        {
            Connect(url);
            string[] heard = Await(2);
            Assert.Matches("^error:.*" + why, heard[0]);
            Assert.Equal("closed:", heard[1]);
        }
    }

    /// <summary>
    /// Here the closed handler runs inside Disconnect itself. The connection it starts must survive
    /// the rest of that call, and the abandoned attempt may not add a late entry.
    /// </summary>
    [Fact]
    public void DisconnectingWhileConnectingIsToldAtOnceAndAHandlerMayReconnect()
    {
        Connect(peer.Url + "/silent");
        lua.Set("url", peer.Url).Run("""
            socket.OnDisconnected:Add(function() socket.serverURL = url socket:Connect() end)
            socket:Disconnect()
            assert(heard[1] == "closed:" and socket.IsConnecting)
            """);
        Assert.Equal(["closed:", "open"], Await(2));
        lua.Run("assert(socket.IsConnected)");
    }

    [Theory]
    [InlineData("/destroyed")]
    [InlineData("/quit")]
    public void TheEndOfTheComponentSaysGoodbyeAndCallsNoHandler(string path)
    {
        Open(path);
        if (path == "/quit")
        {
            // Nothing can be stepped after this, so the wait polls the server's records instead.
            host.Host.Dispose();
            Assert.True(SpinWait.SpinUntil(() => peer.Endings.Any(line => line.StartsWith(path)), TimeSpan.FromMinutes(1)));
            return;
        }

        EngineObject.DestroyNow(lua.Get<SceneObject>("owner"));
        host.StepUntil(() => host.TakeMessages().Contains("WebSocket连接关闭，代码: 1000, 原因: Bye!"));
        host.StepUntil(() => peer.Endings.Contains(path + " 1000 Bye!"));
        lua.Run("assert(#heard == 0)");
    }

    private void Connect(string url) => lua.Set("url", url).Run("socket:SetServerUrl(url) socket:Connect()");

    private void Open(string path)
    {
        Connect(peer.Url + path);
        // A second Connect during the attempt must be ignored; otherwise "open" could come twice.
        lua.Run("socket:Connect()");
        Assert.Equal(["open"], Await(1));
    }

    private string[] Await(int count)
    {
        host.StepUntil(() => lua.Get<int>("#heard") >= count);
        string[] heard = lua.Get<string[]>("heard");
        // The handlers look up the global at each call, so later entries go into the new table.
        lua.Run("heard = {}");
        return heard;
    }
}
