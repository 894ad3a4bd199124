namespace Engine;

/// <summary>
/// Plays a clip, and any number of short ones over it. Sound runs in real time, whatever the game's time scale.
/// </summary>
public sealed class AudioSource : Switchable
{
    private const float HighestPitch = 100;

    private readonly List<(Voice Voice, float Volume)> voices = [];
    private Voice? main;
    private float startTime;

    public bool PlayOnEnable;

    /// <summary>Changing it stops the clip that was playing.</summary>
    [Setting]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                StopMain();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Setting]
    public float Volume { get; set => Change(ref field, Scalar.Clamp01(value)); } = 1;

    /// <summary>Speed and pitch together; 0 holds the sound.</summary>
    [Setting]
    public float Pitch { get; set => Change(ref field, value > 0 ? MathF.Min(value, HighestPitch) : 0); } = 1;

    [Setting]
    public bool Loops { get; set => Change(ref field, value); }

    [Setting]
    public bool Muted { get; set => Change(ref field, value); }

    /// <summary>With <see cref="Group"/>, how content names the <see cref="Output"/>.</summary>
    [Setting]
    public AudioMixer? Mixer { get; set => Change(ref field, value); }

    [Setting]
    public string Group { get; set => Change(ref field, value); } = "";

    /// <summary>The mixer group that the sound goes through; with none it goes straight out.</summary>
    public AudioGroup? Output
    {
        get => Mixer?.GetGroup(Group) ?? Mixer?.Root;
        set => (Mixer, Group) = (value?.Mixer, value?.Name ?? "");
    }

    /// <summary>Whether the clip or a one-shot is being heard.</summary>
    public bool IsPlaying => voices.Exists(static each => each.Voice is { HasEnded: false, IsPaused: false });

    /// <summary>Seconds into the clip. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => main is { HasEnded: false } ? main.Time : startTime;
        set
        {
            if (main is { HasEnded: false })
                main.Time = value;
            else
                startTime = value;
        }
    }

    /// <summary>Starts the clip afresh, or goes on with it when it is paused.</summary>
    public void Play()
    {
        if (main is { IsPaused: true, HasEnded: false })
        {
            Resume();
            return;
        }
        float from = startTime;
        StopMain();
        if (Clip is { } clip)
            Start(new Voice(clip) { Time = from }, 1, isMain: true);
    }

    /// <param name="volume">A factor on the source's own.</param>
    public void PlayOneShot(AudioClip clip, float volume = 1) => Start(new Voice(clip), Scalar.Clamp01(volume), isMain: false);

    public void Pause() => voices.ForEach(static each => each.Voice.IsPaused = true);

    public void Resume() => voices.ForEach(static each => each.Voice.IsPaused = false);

    /// <summary>Also ends the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        voices.ForEach(static each => each.Voice.HasEnded = true);
        voices.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void StopMain()
    {
        main?.HasEnded = true;
        (main, startTime) = (null, 0);
    }

    private void Start(Voice voice, float volume, bool isMain)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source of '{Name}' cannot play while it is disabled.");
            return;
        }
        if (isMain)
            main = voice;
        voices.RemoveAll(static each => each.Voice.HasEnded);
        voices.Add((voice, volume));
        Steer();
        PerHost<AudioSystem>.Value.Start(voice);
    }

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        Steer();
    }

    private void Steer()
    {
        var output = voices.Count > 0 ? Output : null;
        foreach (var (voice, volume) in voices)
            (voice.Volume, voice.Pitch, voice.Loops, voice.Group) =
                (Muted ? 0 : Volume * volume, Pitch, Loops && voice == main, output);
    }
}
