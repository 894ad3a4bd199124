namespace Engine;

/// <summary>Shows one of its options, and on a click a list of them all to choose from.</summary>
public partial class Dropdown : Widget, IHandlesClick
{
    private int chosen;

    /// <summary>
    /// A change shows in the caption after <see cref="RefreshShownValue"/>, and in the list when that next opens.
    /// </summary>
    [Setting]
    public List<DropdownOption> Options { get; } = [];

    /// <summary>The place of the chosen option, from 0. It reads as the nearest place that exists.</summary>
    [Setting]
    public int Value
    {
        get => Math.Max(Math.Min(chosen, Options.Count - 1), 0);
        set
        {
            int before = Value;
            SetWithoutNotice(value);
            if (Value != before && SceneObject.Scene is not null)
                ValueChanged.Invoke(Value);
        }
    }

    [Setting]
    public Text? CaptionText { get; set; }

    [Setting]
    public Image? CaptionImage { get; set; }

    [Setting]
    public SceneEvent<int> ValueChanged { get; } = new();

    /// <summary>Replaces the options with these texts.</summary>
    public void SetOptions(List<string> texts)
    {
        Options.Clear();
        Options.AddRange(texts.Select(text => new DropdownOption(text)));
        RefreshShownValue();
    }

    public void SetWithoutNotice(int value)
    {
        chosen = value;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (SceneObject.Scene is not null)
            Display(Options.Count > 0 ? Options[Value] : new(), CaptionText, CaptionImage);
    }

    public virtual void OnPointerClick(PointerEvent pointer) => Show();

    protected override void OnStart()
    {
        base.OnStart();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private static void Display(DropdownOption option, Text? label, Image? picture)
    {
        if (label is { IsAlive: true })
            label.text = option.Text;
        if (picture is { IsAlive: true })
            (picture.Sprite, picture.Enabled) = (option.Image, option.Image is not null);
    }
}
