// Shows the current settings on the panel's controls.
public partial class QualityManagerMono
{
    /// <summary>
    /// Shown when there is no bloom effect or no grab feature to read a value from.
    /// </summary>
    private const int SliderValueWithoutSetting = 2;

    public void RefreshUI()
    {
        // The button's name is computed: a scale of 0.5 on a 1920-wide screen marks "960P".
        // Without a pipeline the scale reads -1, which gives a negative width.
        Mark(WidthMark(Scalar.RoundToInt(QualityManager.CurrentRenderScale * Screen.Width)), WidthMarks());
        MarkOneOf(QualityManager.CurrentMSAASampleCount, (1, "CloseMSAA"), (2, "MSAALow"), (4, "MSAAMid"), (8, "MSAAHigh"));
        MarkOneOf(Application.TargetFrameRate, (120, "120FPS"), (60, "60FPS"), (45, "45FPS"), (30, "30FPS"));
        MarkSwitch(Camera.Main?.PostProcessing, "Post On", "Post Off");
        MarkSwitch(door?.IsActive, "Door On", "Door Off");
        // Without the volume, the effect controls keep what they showed before.
        if (FindVolume(MainVolume) is { } volume)
            RefreshEffects(volume);
        // No pipeline leaves the slider alone, while a pipeline without grab features sets it to
        // the fallback. With several features the last one is shown.
        if (QualityManager.GrabFeaturesFor(nameof(RefreshUI)) is { } grabs)
            SetSlider("Grab Sample Slider", grabs.LastOrDefault()?.settings.SampleScale);
    }

    private void RefreshEffects(Volume volume)
    {
        // Kept as a list because it is read three times: the first bloom decides the two switches,
        // the last one the slider.
        var blooms = EffectsOf<Bloom>(volume).ToList();
        // An empty list does not match the pattern, so a volume without bloom marks "Bloom Off"
        // instead of leaving both buttons as they are.
        MarkSwitch(blooms is [{ Active: true }, ..], "Bloom On", "Bloom Off");
        MarkSwitch(EffectsOf<ToneMapping>(volume).FirstOrDefault() is { Active: true }, "ToneMapping On", "ToneMapping Off");
        MarkSwitch(EffectsOf<ColorAdjustments>(volume).FirstOrDefault() is { Active: true }, "Color On", "Color Off");
        // The cast drops any fraction, so 1.7 shows as 1. Without a bloom the value is null and
        // the slider takes its fallback.
        SetSlider("Bloom Scale Slider", (int?)blooms.LastOrDefault()?.Scatter);
        MarkSwitch(blooms is [{ HighQualityFiltering: true }, ..], "Bloom High", "Bloom Low");
    }

    /// <param name="on">None leaves both buttons as they are.</param>
    private void MarkSwitch(bool? on, string onButton, string offButton)
    {
        // Null arises when there is no main camera or no door to ask.
        if (on is not null)
            Mark(on.Value ? onButton : offButton, onButton, offButton);
    }

    /// <summary>
    /// When no choice matches, Find returns a default tuple whose button is null, so the whole
    /// group is cleared and none is marked. A sample count of -1, read without a pipeline, ends
    /// this way.
    /// </summary>
    private void MarkOneOf(int value, params (int Value, string Button)[] choices) =>
        Mark(Array.Find(choices, choice => choice.Value == value).Button, [.. choices.Select(choice => choice.Button)]);

    private static string WidthMark(int width) => $"{width}P";

    // Any sibling that is named as a width can be the marked one, so all of them are cleared.
    private string[] WidthMarks()
    {
        var names = new List<string>();
        foreach (var sibling in Transform.Parent is { } parent ? parent.Children : [])
        {
            // Formatting the number again must give the same name, so "960P" counts but "0960P"
            // does not, although it parses.
            if (sibling.Name is var name && name.EndsWith('P') && int.TryParse(name.AsSpan(..^1), out int width)
                && WidthMark(width) == name)
            {
                names.Add(name);
            }
        }
        return [.. names];
    }

    private void Mark(string? chosen, params string[] group)
    {
        // Clearing comes first because the chosen button is usually in the group too and would
        // otherwise lose its green.
        foreach (string button in group)
            Sibling<Image>(button)?.Color = Color.White;
        if (chosen is not null)
            Sibling<Image>(chosen)?.Color = Color.Green;
    }

    // Without notice, or showing a setting would write its rounded value back.
    private void SetSlider(string name, int? value) =>
        Sibling<Slider>(name)?.SetWithoutNotice(value ?? SliderValueWithoutSetting);

    /// <summary>
    /// A missing parent, object or component gives null, and callers then skip the assignment, so a
    /// panel may lack some of the controls.
    /// </summary>
    private T? Sibling<T>(string name) where T : class => Transform.Parent?.SceneObject.find(name)?.GetComponent<T>();
}
