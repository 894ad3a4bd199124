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
        return new Answer(200) { Bytes = Receive(file, savePath) };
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
        byte[] bytes = await Task.Factory.StartNew(
            () => Receive(content, error is null ? savePath : null),
            default, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new Answer(status, error, answered) { Bytes = bytes };
    }

    private byte[] Receive(Stream source, string? file)
    {
        using var memory = new MemoryStream();
        if (file is null)
            Copy(source, memory);
        else
            AtomicFile.Write(file, target => Copy(source, target));
        return memory.ToArray();
    }

    private void Copy(Stream source, Stream target)
    {
        byte[] buffer = new byte[64 * 1024];
        while (source.ReadAsync(buffer, 0, buffer.Length, cancellation.Token).GetAwaiter().GetResult() is > 0 and var count)
        {
            target.Write(buffer, 0, count);
            Interlocked.Add(ref received, count);
        }
    }
}
