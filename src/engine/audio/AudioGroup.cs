namespace Engine;

/// <summary>A bus of a mixer: the sources routed to it and the groups below it, under one volume, tempo and pitch.</summary>
[SettingGroup]
public sealed class AudioGroup
{
    private const float Silent = -80, Loudest = 20;
    private const float LowestFactor = 0.01f, HighestFactor = 100;

    private PitchShifter? shifter;
    private int tail;
    private float lastGain = float.NaN;

    public string Name = "";

    public AudioGroup[] Groups = [];

    /// <summary>In decibels; -80 is silence.</summary>
    [Setting]
    public float Volume
    {
        get;
        set => field = value > Silent ? MathF.Min(value, Loudest) : Silent;
    }

    /// <summary>Plays the group's sounds this many times as fast, which raises their pitch as much.</summary>
    [Setting]
    public float Pitch
    {
        get;
        set => field = Factor(value);
    } = 1;

    /// <summary>The factor of the group's pitch shifter, which leaves the tempo alone. At 1 it is out of the way.</summary>
    [Setting]
    public float PitchShift
    {
        get;
        set => field = Factor(value);
    } = 1;

    public AudioMixer? Mixer { get; internal set; }

    internal IEnumerable<AudioGroup> SelfAndBelow => Groups.SelectMany(group => group.SelfAndBelow).Prepend(this);

    /// <summary>Adds the group's sound to its parent's. False when it had nothing to play.</summary>
    internal bool MixInto(Span<float> parent, List<Voice> voices, double speed)
    {
        Span<float> own = stackalloc float[parent.Length];
        speed *= Pitch;
        bool sounding = false;
        foreach (var voice in voices)
        {
            if (voice.Group != this)
                continue;
            voice.MixInto(own, speed);
            sounding = true;
        }
        foreach (var group in Groups)
            sounding |= group.MixInto(own, voices, speed);

        float shift = PitchShift;
        tail = shift == 1 ? 0 : sounding ? PitchShifter.MaxDelay : Math.Max(tail - own.Length / 2, 0);
        if (tail > 0)
            (shifter ??= new PitchShifter()).Process(own, shift);
        else
            shifter = null;

        sounding |= tail > 0;
        float target = Volume > Silent ? MathF.Pow(10, Volume / 20) : 0, gain = float.IsNaN(lastGain) ? target : lastGain;
        for (int i = 0; sounding && i < own.Length; i++)
            parent[i] += own[i] * float.Lerp(gain, target, (float)i / own.Length);
        lastGain = sounding ? target : float.NaN;
        return sounding;
    }

    private static float Factor(float value) => value > LowestFactor ? MathF.Min(value, HighestFactor) : LowestFactor;
}
