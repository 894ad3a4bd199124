/*
 * Holds an animation's keys by bone and slot name, and writes their values at a given time into a
 * pose. Link has to run first: it turns the names into indices of one skeleton, puts events and
 * images in time order and settles the length. Until then the indexed arrays are empty and Pose
 * changes nothing.
 */
namespace Engine;

[SettingGroup]
public sealed class SkeletalAnimation
{
    private (int Index, BoneKeys Keys)[] bones = [];
    private (int Index, KeyedValues? Tint, (float Time, SkeletalImage? Image)[] Images)[] slots = [];

    public string Name = "";

    /// <summary>In seconds. Unless it is set, the time of the last key or event.</summary>
    public float Length;

    public NamedKey[] Events = [];

    [Setting]
    internal Dictionary<string, BoneKeys> Bones { get; } = [];

    [Setting]
    internal Dictionary<string, SlotKeys> Slots { get; } = [];

    internal void Link(Skeleton skeleton)
    {
        Events = [.. Events.OrderBy(key => key.Time)];
        bones = [.. Bones.Select(each => (skeleton.BoneIndex(each.Key), each.Value))];
        slots = [.. Slots.Select(each => (skeleton.SlotIndex(each.Key), each.Value.Tint, ImagesOf(each.Value)))];

        // EndOf also checks the widths, so wrong keys throw here even when Length is set. The
        // closing 0 keeps Max from failing on an animation without keys.
        float[] ends =
        [
            .. Bones.Values.SelectMany(keys => new[] { EndOf(keys.Move, 2), EndOf(keys.Turn, 1), EndOf(keys.Stretch, 2) }),
            .. Slots.Values.SelectMany(keys => keys.Image.Select(key => key.Time).Append(EndOf(keys.Tint, 4))),
            .. Events.Select(key => key.Time),
            0,
        ];
        Length = Length > 0 ? Length : ends.Max();

        (float, SkeletalImage?)[] ImagesOf(SlotKeys keys) =>
            [.. keys.Image.OrderBy(key => key.Time).Select(key => (key.Time, skeleton.ImageNamed(key.Name)))];
    }

    /// <summary>Overwrites what the animation has keys for, and leaves the rest to the tracks below.</summary>
    internal void Pose(SkeletalPose pose, float time)
    {
        foreach (var (index, keys) in bones)
        {
            ref var bone = ref pose.Bones[index];
            bone.Move = keys.Move?.Sample(time).AsVector2() ?? bone.Move;
            bone.Turn = keys.Turn?.Sample(time).X ?? bone.Turn;
            bone.Stretch = keys.Stretch?.Sample(time).AsVector2() ?? bone.Stretch;
        }
        foreach (var (index, tint, images) in slots)
        {
            ref var slot = ref pose.Slots[index];
            slot.Tint = tint?.Sample(time) ?? slot.Tint;
            // The last image whose time has come wins. With keys at 0.2 and 0.5, time 0.4 gives
            // the first, while at 0.1 the slot keeps what it had.
            for (int i = 0; i < images.Length && images[i].Time <= time; i++)
                slot.Image = images[i].Image;
        }
    }

    /// <summary>
    /// Missing keys end at 0 and so never lengthen the animation.
    /// </summary>
    private float EndOf(KeyedValues? keys, int width) => keys is null ? 0
        : keys.Width == width ? keys.EndTime
        : throw new InvalidDataException($"the animation '{Name}' has keys of {keys.Width} numbers where {width} are needed.");
}
