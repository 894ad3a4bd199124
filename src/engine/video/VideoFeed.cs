using System.Collections.Concurrent;

namespace Engine;

/// <summary>Decodes one video on a thread of its own, a few pictures ahead. Nothing here makes the main thread wait.</summary>
internal sealed class VideoFeed : IDisposable
{
    private const int PicturesAhead = 6;

    public volatile bool Loops;

    private readonly CancellationTokenSource cancel = new();
    private readonly BlockingCollection<byte[]> spare = [];

    // A null stands after the last picture of each pass.
    private readonly ConcurrentQueue<byte[]?> ready = new();
    private volatile VideoInfo? info;
    private volatile string? error;

    /// <param name="open">Gives the file's bytes. It is called on the feed's thread.</param>
    public VideoFeed(Func<Stream> open, bool loops)
    {
        Loops = loops;
        var setup = Host.Current.Setup;
        PerHost<Workers>.Value.Start(() => Run(setup, open));
    }

    /// <summary>None until the first picture is ready.</summary>
    public VideoInfo? Info => info;

    public string? Error => error;

    /// <summary>True when all the pictures of a pass have been taken.</summary>
    public bool IsAtEnd => ready.TryPeek(out var picture) && picture is null;

    /// <summary>The next picture of this pass, if it is decoded yet. Give it back once it has been shown.</summary>
    public byte[]? Take() => ready.TryPeek(out var picture) && picture is not null && ready.TryDequeue(out _) ? picture : null;

    public void GiveBack(byte[] picture) => spare.Add(picture);

    public void BeginNextPass() => ready.TryDequeue(out _);

    public void Dispose() => cancel.Cancel();

    private void Run(HostSetup setup, Func<Stream> open)
    {
        try
        {
            var decoder = setup.VideoDecoder ?? throw new IOException("This platform has no video decoder.");

            // A decoder has to seek in an MP4, so it needs a real file.
            string path = Path.Combine(setup.CacheFolder, $"video-{Guid.NewGuid():N}.mp4");
#pragma warning disable RS0030 // a scratch copy under a new name, which goes when it is closed
            using var file =
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 0, FileOptions.DeleteOnClose);
#pragma warning restore RS0030
            using (var source = open())
                source.CopyTo(file);
            Decode(decoder, path, decoder.Inspect(path, cancel.Token));
        }
        catch (Exception failure)
        {
            // Whatever it is, it must not take the program down from this thread.
            error = failure.Message;
        }
    }

    private void Decode(IVideoDecoder decoder, string path, VideoInfo found)
    {
        for (int i = 0; i < PicturesAhead; i++)
            spare.Add(GC.AllocateUninitializedArray<byte>(found.Width * found.Height * 4));

        Stream? next = null;
        try
        {
            while (true)
            {
                using (var pictures = next ?? decoder.OpenPictures(path, found, cancel.Token))
                {
                    // A decoder takes a moment to start, so the one for the next pass stands ready.
                    next = Loops ? decoder.OpenPictures(path, found, cancel.Token) : null;
                    ReadPass(pictures, found);
                }
                while (!Loops && !cancel.Token.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(50)))
                    continue;
                cancel.Token.ThrowIfCancellationRequested();
            }
        }
        finally
        {
            next?.Dispose();
        }
    }

    private void ReadPass(Stream pictures, VideoInfo found)
    {
        for (int count = 0; ; count++)
        {
            byte[] picture = spare.Take(cancel.Token);
            if (pictures.ReadAtLeast(picture, picture.Length, throwOnEndOfStream: false) < picture.Length)
            {
                spare.Add(picture);
                ready.Enqueue(count > 0 ? null : throw new IOException("It holds no pictures."));
                return;
            }
            ready.Enqueue(picture);
            info = found;
        }
    }

    /// <summary>By the end of a host every player is destroyed; this waits until their decoders have cleaned up.</summary>
    private sealed class Workers : IDisposable
    {
        private readonly List<Thread> threads = [];

        public void Start(ThreadStart work)
        {
            threads.RemoveAll(static thread => !thread.IsAlive);
            threads.Add(new Thread(work) { IsBackground = true, Name = "Video" });
            threads[^1].Start();
        }

        public void Dispose() => threads.ForEach(static thread => thread.Join());
    }
}
