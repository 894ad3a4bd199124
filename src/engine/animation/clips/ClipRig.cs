using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Poses an object and its descendants: add the clips of a layer, end the layer, and apply once all layers are in.
/// A clip's channels are tied to their values the first time it is added; after that nothing is looked up or allocated.
/// </summary>
internal sealed class ClipRig(SceneObject root)
{
    private const int Unbound = -1;

    // For each clip's channels, the place of each one's value, or Unbound. Made at the first binding, after the values
    // and places that a frame reads, so that those lie side by side.
    private Dictionary<ClipChannel[], int[]>? bindings;
    private Dictionary<(EngineObject, string), int>? known;

    // Side by side, in the order of binding, so that a frame reads them as one run of memory; beside them, whether a
    // clip drove each one in the last frame, kept apart so that a value takes half a cache line.
    private AnimatedValue[] values = [];
    private bool[] driven = [];
    private int count;

    // What the frame builds up, held from the first clip until the values are applied. A crowd's rigs take turns with
    // the same few, which stay in the cache, and keep only their values' identities and rests to themselves.
    private PooledList<ValueMix>? mixes;
    private int applying;

    // Most rigs play one clip at a time, which then needs no look-up.
    private ClipChannel[]? lastChannels;
    private int[] lastPlaces = [];

    public void Add(AnimationClip clip, float time, float weight)
    {
        var channels = clip.Channels;
        if (channels != lastChannels)
        {
            if (bindings is null || !bindings.TryGetValue(channels, out var found))
            {
                found = BindAll(clip);
                (bindings ??= [])[channels] = found;
            }
            (lastChannels, lastPlaces) = (channels, found);
        }
        var places = lastPlaces;
        var mix = Mixes();
        for (int i = 0; i < channels.Length; i++)
        {
            if (places[i] is not Unbound and var place)
            {
                bool isRotation = values[place].Access.IsRotation;
                mix[place].Add(channels[i].Sample(time, isRotation), weight, isRotation);
            }
        }
    }

    public void EndLayer(float weight = 1)
    {
        var mix = Mixes();
        for (int i = 0; i < mix.Length; i++)
            mix[i].EndLayer(weight, values[i].Access.IsRotation);
    }

    // By index: writing a value can run hooks, which may play further clips and so bind further values, even on this
    // rig. The mix is settled before each write, whose hooks may move the rig's values elsewhere, and is handed back
    // once the outermost application is done.
    public void Apply()
    {
        applying++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref var mix = ref Mixes()[i];
                var settled = mix;
                mix = new ValueMix(values[i].Rest);
                bool wasDriven = driven[i];
                driven[i] = settled.IsDriven;
                values[i].Apply(settled, wasDriven);
            }
        }
        finally
        {
            if (--applying == 0 && mixes is { } done)
            {
                done.Dispose();
                mixes = null;
            }
        }
    }

    /// <summary>One for each bound value, those not yet driven at their rest.</summary>
    private Span<ValueMix> Mixes()
    {
        var items = (mixes ??= PooledList<ValueMix>.Rent()).Items;
        while (items.Count < count)
            items.Add(new ValueMix(values[items.Count].Rest));
        return CollectionsMarshal.AsSpan(items);
    }

    private int[] BindAll(AnimationClip clip)
    {
        var channels = clip.Channels;
        if (values.Length < count + channels.Length)
        {
            Array.Resize(ref values, count + channels.Length);
            Array.Resize(ref driven, values.Length);
        }
        var places = new int[channels.Length];
        (known ??= []).EnsureCapacity(known.Count + channels.Length);
        for (int i = 0; i < channels.Length; i++)
            places[i] = Bind(clip, channels[i]);
        return places;
    }

    private int Bind(AnimationClip clip, ClipChannel channel)
    {
        if (root.Transform.Find(channel.Path)?.SceneObject is not { } owner)
            return Refuse("there is no such object");
        EngineObject? target = channel.Component == nameof(SceneObject) ? owner : owner.GetComponent(channel.Component);
        if (target is null)
            return Refuse("the object has no such component");

        if (known!.TryGetValue((target, channel.Property), out int place))
        {
            int width = values[place].Access.Width;
            return width == channel.Width ? place : Refuse($"its keys hold {channel.Width} numbers instead of {width}");
        }
        if (ValueAccess.Find(target, channel) is not { } access)
            return Refuse("there is no such value, or it is not made of numbers");
        if (access.Width != channel.Width)
            return Refuse($"its keys hold {channel.Width} numbers instead of {access.Width}");
        values[count] = new AnimatedValue(target, access);
        return known[(target, channel.Property)] = count++;

        int Refuse(string reason)
        {
            string place = $"{channel.Component}.{channel.Property} at '{root.Name}/{channel.Path}'";
            Log.Warning($"The clip '{clip.Name}' cannot drive {place}: {reason}.");
            return Unbound;
        }
    }
}
