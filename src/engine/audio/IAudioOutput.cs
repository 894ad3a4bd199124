namespace Engine;

/// <summary>Fills a buffer with the next interleaved stereo samples. It may be called on any thread.</summary>
public delegate void AudioFeed(Span<float> stereo);

/// <summary>Where the mixed sound goes. It sets the pace: it asks for samples when it needs them.</summary>
public interface IAudioOutput
{
    /// <summary>Raised during <see cref="Update"/> when a device came or went.</summary>
    event Action? DeviceChanged;

    /// <summary>Never fails: without a device the sound runs on unheard.</summary>
    void Open(int sampleRate, AudioFeed feed);

    /// <summary>Called once a frame while open, with the real time that the frame covers.</summary>
    void Update(float seconds);

    /// <summary>The feed is not called again once this returns.</summary>
    void Close();
}
