/*
 * Drives a TcpNetwork client against a plain listener on the loopback address and checks the order
 * and number of its callbacks. The client's handlers write lines into one list, which the tests
 * compare and then empty. Callbacks run when UpdateNetwork is called, so a test must pump it,
 * mostly through Await, while IsConnect can change between passes. Packets to the client carry a
 * 4-byte length before the payload; the client's own messages go out as the bare bytes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using CustomDataStruct;
using Networks;

namespace Tests;

public sealed class TcpTests : IDisposable
{
    private const string Connected = "connect 0 Connect successfully", Disconnected = "closed -5 Disconnected!";

    private readonly TestHost host = new();
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// A frame must fit this buffer with its length: 4 + 60 bytes is the largest that does.
    /// </summary>
    private readonly TcpNetwork client = new(maxReceiveBuffer: 64);
    private readonly List<string> heard = [];

    public TcpTests()
    {
        listener.Start();
        client.SetHostPort("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        client.OnConnect = (_, code, message) => heard.Add($"connect {code} {message}");
        client.OnClosed = (_, code, message) => heard.Add($"closed {code} {message}");
        client.ReceivePkgHandle = payload => heard.Add(Encoding.UTF8.GetString(payload));
    }

    public void Dispose()
    {
        host.Dispose();
        listener.Dispose();
    }

    [Fact]
    public void PacketsSurviveAnySplitAndComeBeforeThePeersClose()
    {
        // A message sent before there is a connection is kept and goes out first once there is
        // one.
        client.SendMessage("early "u8.ToArray());
        using var peer = Connect();
        client.SendMessage("late"u8.ToArray());
        Assert.Equal("early late", Read(peer, 10));

        // The payload array is only lent to the handlers. It is cleared afterwards, so this
        // reference shows five zeros where "three" was; a handler that needs the bytes later must
        // copy them.
        byte[]? kept = null;
        client.ReceivePkgHandle += payload => kept = payload;
        string largest = new('x', 60);
        byte[] stream = [.. Frame("one"), .. Frame("two"), .. Frame(largest), .. Frame("three")];
        // The first two frames take 7 bytes each, so the third starts at 14. The cuts at 16 and 17
        // fall inside its length field and the cut at 40 inside its payload.
        foreach (var piece in (Range[])[0..16, 16..17, 17..40, 40..])
        {
            peer.Send(stream[piece]);
            // The pause gives the client a chance to read each piece separately.
            Thread.Sleep(10);
        }
        peer.Close();

        Assert.Equal(["one", "two", largest, "three",
            "closed -3 receive from server 0 bytes,closed it\nObject name: 'DisposeEX'."], Await(5));
        Assert.Equal(new byte[5], kept);
        Assert.False(client.IsConnect());
    }

    /// <summary>
    /// From the second round on, Connect first reports the end of the previous connection, so
    /// Disconnected comes ahead of the new Connected.
    /// </summary>
    [Fact]
    public void APeerThatGreetsAtOnceIsHeardBetweenTheConnectAndTheClose()
    {
        for (int round = 0; round < 3; round++)
        {
            client.Connect();
            using (var peer = listener.AcceptSocket())
            {
                // This wait does not call UpdateNetwork: the state changes at once, while the
                // callbacks stay queued for the pass below.
                Assert.True(SpinWait.SpinUntil(client.IsConnect, 10_000));
                peer.Send([.. Frame("hello"), .. Frame("again")]);
            }

            // All of it waits for one pass, as when it comes within one frame.
            Assert.True(SpinWait.SpinUntil(() => !client.IsConnect(), 10_000));
            Thread.Sleep(50);
            client.UpdateNetwork();
            Assert.Equal([.. round > 0 ? [Disconnected] : (string[])[], Connected, "hello", "again", "closed -3"],
                heard.Select(line => line.Split(" receive")[0]));
            heard.Clear();
        }
    }

    /// <summary>
    /// A length of 61 needs 65 bytes, one more than the buffer has. Adding 4 to int.MaxValue would
    /// overflow to a negative number, and -4 makes a whole frame of 0 bytes. Only lengths of zero
    /// or less are logged as well.
    /// </summary>
    [Theory]
    [InlineData(61, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(0, true)]
    [InlineData(-4, true)]
    public void ABadLengthEndsTheConnectionWithoutRepeatingEarlierPackets(int length, bool reported)
    {
        using var peer = Connect();
        peer.Send([.. Frame("good"), .. BitConverter.GetBytes(length)]);
        Assert.Equal(["good"], Await(1));
        // With the 4 length bytes already sent, these 61 come to 65 and overfill the buffer of 64.
        // "good" must not be delivered a second time on the way out.
        peer.Send(new byte[61]);
        Assert.Equal(["closed -4 Receive from sever no enough buff size:64"], Await(1));
        host.Step(2);
        Assert.Equal(reported, Logger.Pending.Any(line => line.Contains("Tcp receive package err : expectedSize must > 0!")));
    }

    [Fact]
    public void NothingOfAnOldConnectionReachesTheNext()
    {
        for (int round = 0; round < 3; round++)
        {
            using var peer = Connect();
            client.SendMessage("fresh"u8.ToArray());
            Assert.Equal("fresh", Read(peer, 5));

            // The peer takes none of this, so the send blocks and the second message is still queued at the close.
            client.SendMessage(new byte[32 << 20]);
            // One byte of the large message proves that its send has begun, so "stale" has to
            // queue behind it.
            Read(peer, 1);
            client.SendMessage("stale"u8.ToArray());
            // The zeros after the frame read as a length of 0, which ends the connection. The
            // frame itself has arrived but is not delivered yet, and Close must drop it before the
            // next pass.
            peer.Send([.. Frame("stale"), .. new byte[64]]);
            host.StepUntil(() => !client.IsConnect());
            client.Close();
            client.UpdateNetwork();
            Assert.DoesNotContain("stale", heard);
            Assert.Equal(Disconnected, heard[^1]);
            heard.Clear();
        }
    }

    /// <summary>
    /// The listening handlers were added first, so they note each line before the later ones throw.
    /// Closing again inside the close handler adds one Disconnected, whose own handler throws too;
    /// that makes two "event" entries and no endless chain.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsCostsNoOtherDelivery()
    {
        using var peer = Connect();
        client.ReceivePkgHandle += _ => throw new InvalidOperationException("packet");
        client.OnClosed += (_, _, _) =>
        {
            client.Close();
            throw new InvalidOperationException("event");
        };
        peer.Send([.. Frame("one"), .. Frame("two")]);
        peer.Close();
        host.StepUntil(() => !client.IsConnect());

        Assert.Equal(["one", "two", Disconnected], Await(4).Where(line => !line.StartsWith("closed -3")));
        Assert.Equal(["packet ", "packet ", "event ", "event "],
            Logger.Pending.Select(line => line.Split("Got the fucking exception :")[1]));
    }

    [Fact]
    public void AFailedOrAbandonedConnectIsReportedOnce()
    {
        // Closing before any connection exists must do nothing.
        client.Close();
        // The connect may or may not finish before Close, so the race is run many times. Either
        // outcome gives one connect line, with Disconnected last.
        for (int i = 0; i < 20; i++)
        {
            client.Connect();
            client.Close();
            client.UpdateNetwork();
            Assert.Single(heard, line => line.StartsWith("connect"));
            Assert.Equal((Disconnected, false), (heard[^1], client.IsConnect()));
            heard.Clear();
        }

        listener.Stop();
        client.Connect();
        Assert.StartsWith("connect -4 Connection refused", Await(1).Single());
    }

    /// <summary>
    /// Unacknowledged data holds back TCP's keep-alive probes, so the message sent here checks that
    /// the time limit also covers a connection that is not idle.
    /// </summary>
    [Fact]
    public void APeerThatHasVanishedIsNoticedEvenWhileDataWaitsForIt()
    {
        const int LeastTimeToLive = 21; // at 255, the peer's system drops every packet unanswered
        PerHost<PeerWatch>.Value.Seconds = 2;
        using var peer = Connect();
        peer.SetRawSocketOption((int)ProtocolType.IP, LeastTimeToLive, BitConverter.GetBytes(255));
        client.SendMessage("anyone there?"u8.ToArray());
        Assert.Equal(["closed -4 Connection timed out"], Await(1));
    }

    [Fact]
    public void QuittingClosesAForgottenConnection()
    {
        using var peer = Connect();
        // No handler or Close is involved: disposing of the host must end the connection, which
        // the peer sees as a read of 0 bytes.
        host.Host.Dispose();
        Assert.Equal(0, peer.Receive(new byte[1]));
    }

    [Fact]
    public void ThePoolsReuseByExactSizeUpToTheirCap()
    {
        var stream = StreamBufferPool.GetStream(4, canWrite: true, canRead: false);
        // In memory the bytes are 1, 2, 3, 4, so two bytes from offset 1 are 2 and 3.
        stream.binaryWriter.Write(0x04030201);
        byte[] middle = stream.ToArray(1, 2);
        Assert.Equal([2, 3], middle);
        StreamBufferPool.RecycleStream(stream);
        StreamBufferPool.RecycleBuffer(middle);
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.ToArray(3, 2));

        // The same objects come back, with their contents zeroed, the stream at its start and its
        // read and write rights set anew by the request.
        Assert.Same(middle, StreamBufferPool.GetBuffer(2));
        Assert.Same(stream, StreamBufferPool.GetStream(4, canWrite: false, canRead: true));
        Assert.Equal(0, middle[0] + stream.binaryReader.ReadInt32());
        Assert.Equal(
            "The stream buffer can not write!", Assert.Throws<InvalidOperationException>(() => stream.binaryWriter).Message);

        // Of 600 arrays, each of another size, the pool keeps 501 and lets the others go.
        for (int size = 0; size < 600; size++)
            StreamBufferPool.RecycleBuffer(new byte[size]);
        Assert.Equal(501, StreamBufferPool.bufferCount);
    }

    /// <summary>
    /// The length counts characters, which equals the byte count only for ASCII payloads.
    /// </summary>
    private static byte[] Frame(string payload) => [.. BitConverter.GetBytes(payload.Length), .. Encoding.UTF8.GetBytes(payload)];

    /// <summary>
    /// ReadBytes blocks until count bytes have come or the stream ends. The NetworkStream does not
    /// own the socket, so the peer stays open after the reader is disposed.
    /// </summary>
    private static string Read(Socket peer, int count)
    {
        using var reader = new BinaryReader(new NetworkStream(peer));
        return Encoding.UTF8.GetString(reader.ReadBytes(count));
    }

    private Socket Connect()
    {
        // The system completes the handshake from the listener's backlog, so the client can report
        // success before the socket is accepted.
        client.Connect();
        Assert.Equal([Connected], Await(1));
        var peer = listener.AcceptSocket();
        (peer.NoDelay, peer.ReceiveTimeout) = (true, 60_000);
        return peer;
    }

    /// <summary>
    /// Pumps the client until at least count lines are there, then hands over the whole list, so
    /// surplus lines make the caller's comparison fail.
    /// </summary>
    private string[] Await(int count)
    {
        host.StepUntil(() =>
        {
            client.UpdateNetwork();
            return heard.Count >= count;
        });
        string[] taken = [.. heard];
        heard.Clear();
        return taken;
    }
}
