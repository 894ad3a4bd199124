namespace Engine;

/// <summary>
/// Poses an object and its descendants: add the clips of a layer, end the layer, and apply once all layers are in.
/// A clip's channels are tied to their values the first time it is added; after that nothing is looked up or allocated.
/// </summary>
internal sealed class ClipRig(SceneObject root)
{
    private readonly Dictionary<ClipChannel[], AnimatedValue?[]> bindings = [];
    private readonly Dictionary<(EngineObject, string), AnimatedValue> known = [];
    private readonly List<AnimatedValue> values = [];

    public void Add(AnimationClip clip, float time, float weight)
    {
        var channels = clip.Channels;
        if (!bindings.TryGetValue(channels, out var bound))
            bindings[channels] = bound = BindAll(clip);
        for (int i = 0; i < channels.Length; i++)
        {
            if (bound[i] is { } value)
                value.Add(channels[i].Sample(time, value.Access.IsRotation), weight);
        }
    }

    public void EndLayer(float weight = 1)
    {
        foreach (var value in values)
            value.EndLayer(weight);
    }

    // By index: writing a value can run hooks, which may play further clips.
    public void Apply()
    {
        for (int i = 0; i < values.Count; i++)
            values[i].Apply();
    }

    private AnimatedValue?[] BindAll(AnimationClip clip)
    {
        // Room made at once leaves no garbage between the values, so that a frame finds them close together.
        var channels = clip.Channels;
        values.EnsureCapacity(values.Count + channels.Length);
        known.EnsureCapacity(known.Count + channels.Length);
        var bound = new AnimatedValue?[channels.Length];
        for (int i = 0; i < channels.Length; i++)
            bound[i] = Bind(clip, channels[i]);
        return bound;
    }

    private AnimatedValue? Bind(AnimationClip clip, ClipChannel channel)
    {
        if (root.Transform.Find(channel.Path)?.SceneObject is not { } owner)
            return Refuse("there is no such object");
        EngineObject? target = channel.Component == nameof(SceneObject) ? owner : owner.GetComponent(channel.Component);
        if (target is null)
            return Refuse("the object has no such component");

        var value = known.GetValueOrDefault((target, channel.Property));
        if ((value?.Access ?? ValueAccess.Find(target, channel)) is not { } access)
            return Refuse("there is no such value, or it is not made of numbers");
        if (access.Width != channel.Width)
            return Refuse($"its keys hold {channel.Width} numbers instead of {access.Width}");
        if (value is null)
            values.Add(known[(target, channel.Property)] = value = new AnimatedValue(target, access));
        return value;

        AnimatedValue? Refuse(string reason)
        {
            string place = $"{channel.Component}.{channel.Property} at '{root.Name}/{channel.Path}'";
            Log.Warning($"The clip '{clip.Name}' cannot drive {place}: {reason}.");
            return null;
        }
    }
}
