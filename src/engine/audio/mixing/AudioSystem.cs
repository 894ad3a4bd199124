namespace Engine;

/// <summary>Mixes a host's voices for its output. It opens the output when the first sound is wanted.</summary>
internal sealed class AudioSystem : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>Mixing goes in blocks small enough for the stack.</summary>
    private const int BlockSize = 1024;

    public volatile float Volume = 1;
    public volatile bool IsPaused;

    private readonly Host host = Host.Current;
    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];

    // A mixer stays after its last voice until its pitch shifters have let out what they hold.
    private readonly List<AudioMixer> mixers = [];

    public AudioSystem()
    {
        Output.DeviceChanged += OnDeviceChanged;
        Output.Open(SampleRate, Mix);
        host.Subscribe(FramePhase.Follow, () => Output.Update(Time.UnscaledDeltaTime));
    }

    public event Action<bool>? ConfigurationChanged;

    private IAudioOutput Output => host.Setup.AudioOutput;

    /// <summary>The voice is dropped again once it has ended.</summary>
    public void Start(Voice voice)
    {
        lock (gate)
            voices.Add(voice);
    }

    public void Reset()
    {
        Output.Close();
        Output.Open(SampleRate, Mix);
        host.Post(() => ConfigurationChanged.Raise(false));
    }

    public void Dispose()
    {
        Output.DeviceChanged -= OnDeviceChanged;
        Output.Close();
    }

    private void OnDeviceChanged() => ConfigurationChanged.Raise(true);

    private void Mix(Span<float> stereo)
    {
        stereo.Clear();
        if (IsPaused || ((host.IsPaused || !host.IsFocused) && !host.RunInBackground))
            return;

        for (int start = 0; start < stereo.Length; start += BlockSize)
        {
            lock (gate)
                MixBlock(stereo.Slice(start, Math.Min(BlockSize, stereo.Length - start)));
        }
        float volume = Volume;
        foreach (ref float sample in stereo)
            sample = Math.Clamp(sample * volume, -1, 1);
    }

    private void MixBlock(Span<float> stereo)
    {
        voices.RemoveAll(static voice => voice.HasEnded);
        foreach (var voice in voices)
        {
            if (voice.Group?.Mixer is not { } mixer)
                voice.MixInto(stereo, 1);
            else if (!mixers.Contains(mixer))
                mixers.Add(mixer);
        }
        for (int i = mixers.Count - 1; i >= 0; i--)
        {
            if (!mixers[i].Root.MixInto(stereo, voices, 1))
                mixers.RemoveAt(i);
        }
    }
}
