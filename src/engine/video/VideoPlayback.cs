namespace Engine;

/// <summary>The clock of a prepared video. Pictures follow it as fast as they are decoded; the sound is kept near it.</summary>
internal sealed class VideoPlayback : IDisposable
{
    private const double MaxSoundDrift = 0.2;

    private readonly VideoFeed feed;
    private readonly PixelTexture texture;
    private Voice? voice;

    // Pictures of this pass.
    private int taken;

    public VideoPlayback(VideoFeed feed, VideoInfo info, PixelTexture texture)
    {
        (this.feed, Info, this.texture) = (feed, info, texture);
        ShowWhatIsDue();
    }

    public VideoInfo Info { get; }

    /// <summary>Seconds into the pass. It runs past the end while the pictures lag behind.</summary>
    public double Time { get; private set; }

    private bool NextIsDue => taken <= Time * Info.FrameRate + 1e-4;

    public void Advance(float seconds, float volume, bool loops)
    {
        if (Info.Sound is { } sound)
            Sound(sound, volume, loops && Info.Length > 0 ? Time % Info.Length : Time);
        Time += seconds;
    }

    public void Hush() => voice?.IsPaused = true;

    /// <summary>Of the pictures that are due, only the latest is shown. True when the pass is over.</summary>
    public bool ShowWhatIsDue()
    {
        byte[]? latest = null;
        while (NextIsDue && feed.Take() is { } picture)
        {
            if (latest is not null)
                feed.GiveBack(latest);
            latest = picture;
            taken++;
        }
        if (latest is not null && texture.Exchange(Info.Width, Info.Height, latest) is var shown && shown.Length == latest.Length)
            feed.GiveBack(shown);
        return NextIsDue && feed.IsAtEnd;
    }

    public void BeginNextPass()
    {
        feed.BeginNextPass();
        (Time, taken) = (Math.Max(Time - taken / Info.FrameRate, 0), 0);
    }

    public void Dispose() => voice?.HasEnded = true;

    // The sound track need not be as long as the pictures, so it does not loop by itself: it is put where the clock is.
    private void Sound(AudioClip sound, float volume, double time)
    {
        if (voice is { HasEnded: false })
        {
            (voice.Volume, voice.IsPaused) = (volume, false);
            if (Math.Abs(voice.Time - time) > MaxSoundDrift)
                voice.Time = (float)time;
        }
        else if (time < (voice is null ? sound.Length : sound.Length - MaxSoundDrift))
        {
            PerHost<AudioSystem>.Value.Start(voice = new Voice(sound) { Volume = volume, Time = (float)time });
        }
    }
}
