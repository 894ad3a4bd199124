namespace Engine;

/// <summary>Plays an MP4 into a texture, with its sound, in real time. Disabling it stops the video.</summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoFeed? feed;
    private VideoPlayback? playback;
    private PixelTexture? texture;

    public bool PlayOnEnable;

    public bool Loops;

    /// <summary>From 0 to 1.</summary>
    public float Volume = 1;

    public bool Muted;

    /// <summary>Is given the texture when the first picture is ready.</summary>
    public RawImage? TargetImage;

    /// <summary>The first picture is in the texture, and the size and length are known.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>The end was reached. A looping player reports every pass; any other stops on its last picture.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The video could not be played, for the reason that comes along and is also logged.</summary>
    public event Action<VideoPlayer, string>? Failed;

    /// <summary>Changing it stops what is playing.</summary>
    [Setting]
    public VideoClip? Clip { get; set => ChangeSource(ref field, value); }

    /// <summary>The path of a file, shipped or downloaded, that is played when there is no clip.</summary>
    [Setting]
    public string File { get; set => ChangeSource(ref field, value); } = "";

    /// <summary>The same texture for every video; it takes each one's size.</summary>
    public Texture Texture => Picture;

    public bool IsPrepared => playback is not null;

    /// <summary>Also while the video is still being prepared.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the present pass.</summary>
    public float Time => (float)(playback?.Time ?? 0);

    /// <summary>In seconds; 0 until the video is prepared.</summary>
    public float Length => (float)(playback?.Info.Length ?? 0);

    private PixelTexture Picture => texture ??= new PixelTexture(1, 1) { Name = "Video" };

    /// <summary>Starts decoding, so that a later <see cref="Play"/> begins at once.</summary>
    public void Prepare()
    {
        if (!IsActiveAndEnabled)
            Log.Warning($"The video player of '{Name}' cannot play while it is disabled.");
        else if (Clip is { File: var bytes })
            feed ??= new VideoFeed(() => new MemoryStream(bytes, writable: false), Loops);
        else if (File is not "" and var path)
            feed ??= new VideoFeed(() => AppFiles.OpenRead(path), Loops);
        else
            Fail("It has neither a clip nor a file.");
    }

    /// <summary>Starts from the beginning, or goes on after a pause.</summary>
    public void Play()
    {
        Prepare();
        IsPlaying = feed is not null;
    }

    public void Pause()
    {
        IsPlaying = false;
        playback?.Hush();
    }

    /// <summary>Ends the decoding. The texture keeps its last picture.</summary>
    public void Stop()
    {
        playback?.Dispose();
        feed?.Dispose();
        (feed, playback, IsPlaying) = (null, null, false);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDetach() => DestroyNow(texture);

    protected override void OnAnimate()
    {
        if (feed is null)
            return;
        feed.Loops = Loops;
        if (feed.Error is { } error)
            Fail(error);
        else if (playback is null)
            BeginWhenReady(feed);
        else if (IsPlaying)
            Advance(playback);
    }

    private void BeginWhenReady(VideoFeed source)
    {
        if (source.Info is not { } info)
            return;
        playback = new VideoPlayback(source, info, Picture);
        if (TargetImage is { IsAlive: true } image)
            image.Texture = Picture;
        Prepared.Raise(this);
    }

    private void Advance(VideoPlayback current)
    {
        current.Advance(Engine.Time.UnscaledDeltaTime, Muted ? 0 : Scalar.Clamp01(Volume), Loops);
        while (playback == current && IsPlaying && current.ShowWhatIsDue())
        {
            if (Loops)
                current.BeginNextPass();
            else
                Stop();
            LoopPointReached.Raise(this);
        }
    }

    private void Fail(string reason)
    {
        Stop();
        Log.Error($"The video '{Clip?.Name ?? File}' of '{Name}' cannot be played: {reason}");
        Failed.Raise(this, reason);
    }

    private void ChangeSource<T>(ref T source, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(source, value))
            Stop();
        source = value;
    }
}
