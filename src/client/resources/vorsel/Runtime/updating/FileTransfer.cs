/*
 * Downloads one item to disk, retrying failed attempts and resuming from the bytes an earlier one
 * left. Run drives the attempts; each takes a download slot and a pooled buffer, then Attempt
 * hashes the partial file, has Receive append what is missing, checks the result and renames it.
 * The file's position and the running hash must advance together, because the position is also the
 * offset the server is asked to continue from. Settings are copied from Downloader at
 * construction, so later changes there do not reach a transfer that already exists.
 */
using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace vorsel;

/// <summary>
/// Brings one file from the server, off the main thread. It grows under a partial name, where a later attempt resumes it,
/// and gets its real name only once its size and hash are right.
/// </summary>
internal sealed class FileTransfer(DownloadItem item, string url, CancellationToken cancelled)
{
    private const int BufferSize = 128 * 1024;
    /// <summary>
    /// Caps waits at a day in seconds, so the doubling retry delay cannot grow beyond what a
    /// TimeSpan or timer accepts.
    /// </summary>
    private const float LongestWait = 24 * 3600;

    private readonly DownloadFolder folder = DownloadFolder.Current;
    private readonly HttpClient client = Web.Client;
    private readonly SemaphoreSlim slots = Downloader.Slots;
    private readonly int retries = Downloader.Retries;
    private readonly float retryDelay = Downloader.RetryDelay;
    private readonly TimeSpan patience = Downloader.Timeout > 0 ? Span(Downloader.Timeout) : Timeout.InfiniteTimeSpan;
    private long bytesOnDisk;

    public long BytesOnDisk => Interlocked.Read(ref bytesOnDisk);

    /// <summary>Gives the error of the last attempt, or none.</summary>
    public async Task<string?> Run()
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                // Doubles per retry: a retryDelay of 1 waits 1, 2, then 4 seconds. No slot is held
                // meanwhile.
                if (attempt > 0)
                    await Task.Delay(Span(retryDelay * MathF.Pow(2, attempt - 1)), cancelled);
                await AttemptInTurn();
                return null;
            }
            catch (Exception error)
            {
                // With retries at 2, at most three attempts run. A silence timeout leaves the
                // caller's token uncancelled, so it is retried.
                if (attempt >= retries || cancelled.IsCancellationRequested || IsFinal(error))
                    return error is OperationCanceledException ? "The server fell silent." : Web.Describe(error);
            }
        }
    }

    private static TimeSpan Span(float seconds) => TimeSpan.FromSeconds(seconds > 0 ? Math.Min(seconds, LongestWait) : 0);

    /// <summary>
    /// A 404 ends the transfer, while a 503 is retried, as is a failed connection, whose StatusCode
    /// is null.
    /// </summary>
    private static bool IsFinal(Exception error) => error is HttpRequestException
    {
        StatusCode: >= HttpStatusCode.BadRequest and < HttpStatusCode.InternalServerError
            and not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests),
    };

    private async Task AttemptInTurn()
    {
        // Stays outside the try: a wait that is cancelled took no slot, so the finally must not
        // release one.
        await slots.WaitAsync(cancelled);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            await Attempt(buffer);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            slots.Release();
        }
    }

    private async Task Attempt(byte[] buffer)
    {
        string path = folder.PathOf(item), partial = path + DownloadItem.PartialSuffix;
        Directory.CreateDirectory(folder.Root);
#pragma warning disable RS0030 // a download streams to its partial name, renamed only once its hash holds
        using (var file = new FileStream(partial, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0))
        {
            using var hash = Utility.StartHash();
            // Leaves the position at the end of the partial file, with its bytes already in the
            // hash.
            while (file.Position < file.Length && file.Read(buffer) is > 0 and var count)
                hash.AppendData(buffer, 0, count);
            if (file.Position < item.size)
                await Receive(file, hash, buffer);
            if (file.Position != item.size || !item.HasHash(Convert.ToHexStringLower(hash.GetCurrentHash())))
            {
                File.Delete(partial);
                throw new InvalidDataException("What arrived does not match its size and hash.");
            }
        }
        // Needs the using block to have closed the file, which was opened without sharing.
        File.Move(partial, path, overwrite: true);
#pragma warning restore RS0030
        folder.MarkHashed(item);
        Interlocked.Exchange(ref bytesOnDisk, item.size);
    }

    private async Task Receive(FileStream file, IncrementalHash hash, byte[] buffer)
    {
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(cancelled);
        silence.CancelAfter(patience);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (file.Position > 0)
            request.Headers.Range = new RangeHeaderValue(file.Position, null);
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, silence.Token);

        // The server's file is shorter than the part that is here: the size check then discards the part.
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            return;
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
        // A server that ignores the range sends the file from its start, so the old bytes and
        // their hash are dropped before appending.
        if (file.Position > 0 && response.Content.Headers.ContentRange?.From != file.Position)
        {
            file.SetLength(0);
            hash.GetHashAndReset();
        }

        // Reading stops once the body is too long, so an endless one cannot fill the disk.
        using var body = await response.Content.ReadAsStreamAsync(silence.Token);
        // At exactly item.size one more read is made, so surplus bytes push the position past it
        // and fail the size check.
        while (file.Position <= item.size && await body.ReadAsync(buffer, silence.Token) is > 0 and var count)
        {
            file.Write(buffer, 0, count);
            hash.AppendData(buffer, 0, count);
            Interlocked.Exchange(ref bytesOnDisk, Math.Min(file.Position, item.size));
            // Restarts the countdown, so patience limits each silent gap, not the whole download.
            silence.CancelAfter(patience);
        }
    }
}
