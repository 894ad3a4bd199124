/// <summary>
/// Changes the tempo of its object's audio source and keeps the pitch. All these tools share one mixer, and so one tempo.
/// </summary>
public class AudioMixerTool : Behaviour
{
    private AudioSource? myAudioSource;
    private AudioMixer? audioMixer;
    private float Master_Pitch_Value = 1;
    private float PitchShifter_Pitch_Value = 1;

    private AudioMixer Mixer => audioMixer is { IsAlive: true }
        ? audioMixer
        : audioMixer = BuiltInResources.Load<AudioMixer>("BlendAudio")
            ?? throw new FileNotFoundException("BlendAudio is missing.");

    /// <summary>The group plays that much faster, and its pitch shifter takes back the rise in pitch.</summary>
    public void ChangeSpeed(float speed)
    {
        if (speed is not (> 0 and < float.PositiveInfinity))
        {
            Log.Error($"The mixer's speed must be above 0, not {speed}.");
            return;
        }
        (Master_Pitch_Value, PitchShifter_Pitch_Value) = (speed, 1 / speed);
        Mixer.SetParameter("Master_Pitch", Master_Pitch_Value);
        Mixer.SetParameter("PitchShifter_Pitch", PitchShifter_Pitch_Value);
    }

    // Scripts still call these three, which have nothing to do.
    public void LoadAudio() { }

    public void Exit() { }

    public void DisPose() { }

    protected override void OnStart()
    {
        myAudioSource = this.Need<AudioSource>();
        ChangeSpeed(1);
        myAudioSource.Output = Mixer.FindGroups("Master")[0];
    }
}
