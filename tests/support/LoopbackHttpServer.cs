/*
 * Serves HTTP/1.1 over plain sockets, so that a test can also send answers that break off or
 * stall. Accept starts a Serve task for each connection, which reads requests in turn, records
 * them, asks Answer for a response and writes it. WriteMade sends generated and chunked bodies,
 * Serve the rest. Dispose cancels the token that the waiting reads and stalls share, which ends
 * their tasks and closes their connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tests.Support;

/// <summary>An HTTP server on a free loopback port that answers as the test tells it to, also badly.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource closing = new();

    /// <param name="answer">Called on pool threads.</param>
    public LoopbackHttpServer(Func<Request, Response> answer)
    {
        Answer = answer;
        listener.Start();
        // Port 0 lets the system choose, so the real port is known only after Start.
        Url = $"http://{listener.LocalEndpoint}";
        _ = Task.Run(Accept);
    }

    /// <summary>Without a final "/".</summary>
    public string Url { get; }

    /// <summary>
    /// Looked up for each request, so a test can change it while a connection stays open.
    /// </summary>
    public Func<Request, Response> Answer { get; set; }

    /// <summary>
    /// A request is added before it is answered, so those whose answer is cut or stalled are here
    /// too.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>Answers as a static file server that offers ranges.</summary>
    public static Response FromFolder(string folder, Request request)
    {
        // Join keeps the folder although the request's path starts with "/", where Combine would
        // drop it. The query is cut off before unescaping, so an escaped "?" in a file name
        // survives.
        string file = Path.Join(folder, Uri.UnescapeDataString(request.Path.Split('?')[0]));
        if (!File.Exists(file))
            return new Response("No such file.", 404);
        byte[] bytes = File.ReadAllBytes(file);
        if (!request.Headers.TryGetValue("Range", out string? range))
            return new Response(bytes);
        // Takes only an open range such as "bytes=600-". For a file of 1000 bytes that sends the
        // last 400, as "bytes 600-999/1000"; a start of 1000 or more gets 416.
        int from = int.Parse(range["bytes=".Length..^1]);
        return from < bytes.Length
            ? new Response(bytes[from..], 206) { Headers = [$"Content-Range: bytes {from}-{bytes.Length - 1}/{bytes.Length}"] }
            : new Response("", 416);
    }

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
    }

    private async Task Accept()
    {
        // Ends when cancelling the token makes the wait throw.
        while (true)
            _ = Serve(await listener.AcceptTcpClientAsync(closing.Token));
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        client.NoDelay = true;
        var stream = client.GetStream();
        // Latin-1 makes each byte one character, so Content-Length can count characters. One
        // reader serves the whole connection, as it may have buffered part of the next request.
        using var reader = new StreamReader(stream, Encoding.Latin1);
        // Hands control back to Accept, so that a slow Answer does not hold up other connections.
        await Task.Yield();
        while (await Read(reader) is { } request)
        {
            Requests.Enqueue(request);
            var response = Answer(request);
            // The full length is announced even when the body will be cut: with 100 bytes and
            // CutAfter 10, the client is promised 100 and gets 10.
            string length = response.Chunked ? "Transfer-Encoding: chunked" : $"Content-Length: {response.Length}";
            string[] head = [$"HTTP/1.1 {response.Status} Test", length, .. response.Headers];
            await stream.WriteAsync(Encoding.Latin1.GetBytes(string.Join("\r\n", head) + "\r\n\r\n"));
            // CutAfter and StallAfter have no effect on these bodies.
            if (response.Generated is not null || response.Chunked)
            {
                await WriteMade(stream, response);
                continue;
            }
            int? only = response.CutAfter ?? response.StallAfter;
            await stream.WriteAsync(response.Body.AsMemory(0, only ?? response.Body.Length));
            if (response.StallAfter is not null)
                await Task.Delay(Timeout.Infinite, closing.Token);
            if (only is not null)
                return;
        }
    }

    private async Task WriteMade(NetworkStream stream, Response response)
    {
        // The block is a multiple of 251 long, so each repeat starts again at ByteAt(0). A
        // generated 100,000 bytes go out as 64,256 and 35,744. A chunked Body is a single piece,
        // or none when empty.
        byte[] block = response.Generated is null
            ? response.Body
            : [.. Enumerable.Range(0, Response.BlockLength).Select(place => Response.ByteAt(place))];
        for (long left = response.Length; left > 0; left -= block.Length)
        {
            var piece = block.AsMemory(0, (int)Math.Min(left, block.Length));
            if (response.Chunked)
                await stream.WriteAsync(Encoding.Latin1.GetBytes($"{piece.Length:x}\r\n"), closing.Token);
            await stream.WriteAsync(piece, closing.Token);
            if (response.Chunked)
                await stream.WriteAsync("\r\n"u8.ToArray(), closing.Token);
        }
        if (response.Chunked)
            await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), closing.Token);
    }

    private async Task<Request?> Read(StreamReader reader)
    {
        // A closed connection or a request line without exactly three parts gives null, which ends
        // Serve.
        if ((await reader.ReadLineAsync(closing.Token))?.Split(' ') is not [var method, var path, _])
            return null;
        Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
        // The blank line after the headers has no colon, so it fails the pattern and ends the
        // loop. Splitting at the first colon only keeps a port in the value.
        while ((await reader.ReadLineAsync(closing.Token))?.Split(':', 2) is [var name, var value])
            headers[name] = value.Trim();
        char[] body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            await reader.ReadBlockAsync(body, closing.Token);
        // Turns the characters back into the bytes received, then reads those as UTF-8.
        return new Request(method, path, headers, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(body)));
    }

    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, string Body);

    public sealed record Response(byte[] Body, int Status = 200)
    {
        public Response(string text, int status = 200) : this(Encoding.UTF8.GetBytes(text), status) { }

        /// <summary>Made in blocks as it is sent, so that it needs no memory.</summary>
        public const int BlockLength = 251 * 256;

        public string[] Headers { get; init; } = [];

        /// <summary>A body of this many bytes, made as it is sent, in place of <see cref="Body"/>.</summary>
        public long? Generated { get; init; }

        /// <summary>Sent in chunks, without saying its length first.</summary>
        public bool Chunked { get; init; }

        public long Length => Generated ?? Body.Length;

        /// <summary>The byte at this place of a <see cref="Generated"/> body.</summary>
        public static byte ByteAt(long place) => (byte)(place % 251);

        /// <summary>Closes the connection after this many bytes of the body.</summary>
        public int? CutAfter { get; init; }

        /// <summary>Falls silent after this many bytes of the body.</summary>
        public int? StallAfter { get; init; }
    }
}
