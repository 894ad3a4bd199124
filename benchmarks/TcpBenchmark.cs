/*
 * Measures the bytes allocated for each packet that goes through the client to a loopback echo and
 * back. Run connects the client to an echo thread, and Exchange then sends and updates until all
 * 100,000 packets have returned. The first exchange is a warm-up, and only the second is measured.
 */
using System.Net;
using System.Net.Sockets;
using CustomDataStruct;
using Networks;

namespace Benchmarks;

internal sealed class TcpBenchmark : IBenchmark
{
    private const int Packets = 100_000, InFlight = 100;

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        // Port 0 lets the system choose a free port, which is read back for the client below.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int received = 0;
        using var client = new TcpNetwork { ReceivePkgHandle = _ => received++ };
        client.SetHostPort("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        client.Connect();
        var echo = new Thread(() => Echo(listener.AcceptSocket()));
        echo.Start();

        // Every thread counts: the client's two, the main one, and the echo's too.
        Exchange();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Exchange();
        double perPacket = (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / Packets;
        client.Close();
        // Closing the client ends the echo's stream, so its copy returns and this join can finish.
        echo.Join();

        // The pool may still grow by a few arrays. One object for every packet would be 24 bytes or more.
        yield return Row.AtMost("TCP: bytes allocated per packet sent and received, on all threads", perPacket, 0.1);

        void Exchange()
        {
            received = 0;
            for (int sent = 0; received < Packets; Thread.Yield())
            {
                // At most 100 packets are unanswered at once; sending resumes as received rises.
                for (; sent < Packets && sent - received < InFlight; sent++)
                {
                    // Asks for 36 and 68 bytes in turn; the prefix leaves out its own four bytes,
                    // so a 36-byte array announces 32.
                    byte[] packet = StreamBufferPool.GetBuffer(sizeof(int) + (32 << sent % 2));
                    BitConverter.TryWriteBytes(packet, packet.Length - sizeof(int));
                    client.SendMessage(packet);
                }
                client.UpdateNetwork();
            }
        }
    }

    private static void Echo(Socket peer)
    {
        using var stream = new NetworkStream(peer, ownsSocket: true);
        peer.NoDelay = true;
        stream.CopyTo(stream);
    }
}
