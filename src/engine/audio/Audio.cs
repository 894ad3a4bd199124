namespace Engine;

/// <summary>The sound of the game as a whole.</summary>
public static class Audio
{
    private static AudioSystem System => PerHost<AudioSystem>.Value;

    /// <summary>Carries true when the output device changed, and false in the frame after a <see cref="Reset"/>.</summary>
    public static event Action<bool>? ConfigurationChanged
    {
        add => System.ConfigurationChanged += value;
        remove => System.ConfigurationChanged -= value;
    }

    /// <summary>From 0 to 1, over everything that plays.</summary>
    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = Scalar.Clamp01(value);
    }

    /// <summary>Holds every sound where it is.</summary>
    public static bool IsPaused
    {
        get => System.IsPaused;
        set => System.IsPaused = value;
    }

    /// <summary>Of the mixed output, in samples a second.</summary>
    public static int SampleRate => AudioSystem.SampleRate;

    /// <summary>Opens the output afresh, on what is now the default device. What is playing plays on.</summary>
    public static void Reset() => System.Reset();
}
