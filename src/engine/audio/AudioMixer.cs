namespace Engine;

/// <summary>A tree of groups that sources play through. Its values are shared by everyone who uses the asset.</summary>
public sealed class AudioMixer : AssetObject
{
    public List<ExposedParameter> Parameters = [];

    public AudioMixer() => Root = new AudioGroup { Name = "Master" };

    [Setting]
    public AudioGroup Root
    {
        get;
        set
        {
            field = value;
            foreach (var group in value.SelfAndBelow)
                group.Mixer = this;
        }
    }

    /// <summary>The groups whose names hold the text, each before those below it.</summary>
    public List<AudioGroup> FindGroups(string text) => [.. Root.SelfAndBelow.Where(group => group.Name.Contains(text))];

    public AudioGroup? GetGroup(string name) => Root.SelfAndBelow.FirstOrDefault(group => group.Name == name);

    /// <summary>An unknown parameter is logged and reads as 0.</summary>
    public float GetParameter(string name) => Find(name) switch
    {
        ({ } group, GroupValue.Volume) => group.Volume,
        ({ } group, GroupValue.Pitch) => group.Pitch,
        ({ } group, _) => group.PitchShift,
        _ => 0,
    };

    /// <summary>An unknown parameter, and a pitch of 0 or less, are logged and change nothing.</summary>
    public bool SetParameter(string name, float value)
    {
        if (Find(name) is not ({ } group, var kind))
            return false;
        if (kind != GroupValue.Volume && !(value > 0))
        {
            Log.Error($"The mixer parameter '{name}' must be above 0, not {value}.");
            return false;
        }

        _ = kind switch
        {
            GroupValue.Volume => group.Volume = value,
            GroupValue.Pitch => group.Pitch = value,
            _ => group.PitchShift = value,
        };
        return true;
    }

    protected internal override void OnLoaded()
    {
        if (Parameters.Find(parameter => GetGroup(parameter.Group) is null) is { } stray)
            throw new InvalidDataException($"the parameter '{stray.Name}' belongs to the unknown group '{stray.Group}'.");
    }

    private (AudioGroup? Group, GroupValue Value) Find(string name)
    {
        if (Parameters.Find(parameter => parameter.Name == name) is { } exposed && GetGroup(exposed.Group) is { } group)
            return (group, exposed.Value);
        Log.Error($"The mixer '{Name}' exposes no parameter '{name}'.");
        return default;
    }
}
