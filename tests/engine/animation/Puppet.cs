namespace Tests;

/// <summary>Something to animate, which writes down the events it receives.</summary>
internal sealed class Puppet : Behaviour
{
    public float Number;
    public int Count;
    public bool Flag;

    [Setting]
    public Color Tint
    {
        get;
        set
        {
            field = value;
            OnTinted?.Invoke();
        }
    } = Color.White;

    /// <summary>A hook that runs inside a clip's write.</summary>
    public Action? OnTinted { get; set; }

    public List<string> Heard { get; } = [];

    public Action<string>? OnHeard { get; set; }

    public static Puppet Create(string name = "Puppet", Transform? parent = null)
    {
        var puppet = new SceneObject(name).AddComponent<Puppet>();
        puppet.Transform.SetParent(parent);
        return puppet;
    }

    /// <summary>A clip that takes <see cref="Number"/> from one value to another, with events that say their texts.</summary>
    public static AnimationClip Clip(
        string name, float from, float to, float length, bool loops = false, params (float, string)[] marks)
    {
        var clip =
            new AnimationClip { Name = name, Loops = loops, Channels = [Channel(nameof(Number), [0, from], [length, to])] };
        clip.Events.AddRange(marks.Select(mark => new ClipEvent(mark.Item1, nameof(Hear), mark.Item2)));
        return clip;
    }

    public static ClipChannel Channel(string property, params float[][] keys) =>
        new() { Component = nameof(Puppet), Property = property, Keys = keys };

    public void Hear(string text)
    {
        Heard.Add(text);
        OnHeard?.Invoke(text);
    }
}
