namespace Engine;

// What runs off the main thread.
public sealed partial class WebRequest
{
    private long received;
    private long expected;

    private Answer ReadLocalFile()
    {
        // Callers join the protocol and a path as it stands, so escapes are only a second guess.
        string path = "/" + Url[FileProtocol.Length..].TrimStart('/');
        using var file = AppFiles.OpenRead(AppFiles.Exists(path) ? path : Uri.UnescapeDataString(path));
        Interlocked.Exchange(ref expected, file.Length);
        return Receive(file, new Answer(200), savePath);
    }

    private async Task<Answer> Exchange(HttpClient client)
    {
        using var message = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, Url);
        if (body is not null)
            message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);
        Interlocked.Exchange(ref expected, response.Content.Headers.ContentLength ?? 0);
        int status = (int)response.StatusCode;
        string? error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}";
        var answered = response.Headers.Concat(response.Content.Headers)
            .ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase);

        // A slow body gets a thread of its own, so that it holds up no other work. An error page is never saved as the file.
        using var content = await response.Content.ReadAsStreamAsync(cancellation.Token);
        return await Task.Factory.StartNew(
            () => Receive(content, new Answer(status, error, answered), error is null ? savePath : null),
            default, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The body, to the file or into memory. One too large for memory is refused as soon as that is known.</summary>
    private Answer Receive(Stream source, Answer head, string? file)
    {
        if (file is not null)
        {
            AtomicFile.Write(file, target => Copy(source, (bytes, count) => target.Write(bytes, 0, count), long.MaxValue));
            return head;
        }

        long length = Interlocked.Read(ref expected);
        var memory = new PiecedBuffer(length <= memoryLimit ? (int)length : 0);
        return length > memoryLimit || !Copy(source, memory.Write, memoryLimit)
            ? head with { Error = $"{Url} answered with more than {memoryLimit} bytes, the most that a request holds in memory." }
            : head with { Bytes = memory.ToArray() };
    }

    /// <returns>Whether all of it fitted within the limit.</returns>
    private bool Copy(Stream source, Action<byte[], int> write, long limit)
    {
        byte[] buffer = new byte[64 * 1024];
        long total = 0;
        while (source.ReadAsync(buffer, 0, buffer.Length, cancellation.Token).GetAwaiter().GetResult() is > 0 and var count)
        {
            if ((total += count) > limit)
                return false;
            write(buffer, count);
            Interlocked.Add(ref received, count);
        }
        return true;
    }
}
