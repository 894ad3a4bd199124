namespace Engine;

/// <summary>An output without a device. It takes as many samples as the frames last, so sounds end when they should.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly float[] block = new float[2048];
    private AudioFeed? feed;
    private int sampleRate;
    private double owed;
    private bool changed;

    public event Action? DeviceChanged;

    /// <summary>When set, it receives every sample, interleaved.</summary>
    public List<float>? Recording { get; set; }

    /// <summary>Reports a change of device in the next frame.</summary>
    public void ChangeDevice() => changed = true;

    public void Open(int sampleRate, AudioFeed feed) => (this.sampleRate, this.feed) = (sampleRate, feed);

    public void Update(float seconds)
    {
        for (owed += (double)seconds * sampleRate; owed >= 1 && feed is not null;)
        {
            var stereo = block.AsSpan(0, 2 * (int)Math.Min(owed, block.Length / 2));
            feed(stereo);
            Recording?.AddRange(stereo);
            owed -= stereo.Length / 2;
        }
        if (Interlocked.Exchange(ref changed, false))
            DeviceChanged?.Invoke();
    }

    public void Close() => feed = null;
}
