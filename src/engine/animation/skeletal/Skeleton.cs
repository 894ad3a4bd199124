namespace Engine;

/// <summary>A flat figure: bones, the images that hang on them, and its animations. Distances are in canvas units.</summary>
public sealed class Skeleton : AssetObject
{
    /// <summary>Each after its parent.</summary>
    public SkeletalBone[] Bones = [];

    /// <summary>From the back to the front.</summary>
    public SkeletalSlot[] Slots = [];

    public SkeletalAnimation[] Animations = [];

    /// <summary>By the names that slots know them by. All lie on one texture, so a figure is one draw.</summary>
    [Setting]
    public Dictionary<string, SkeletalImage> Images { get; } = [];

    public Texture? Texture { get; private set; }

    public SkeletalAnimation? FindAnimation(string name) => Array.Find(Animations, animation => animation.Name == name);

    internal int BoneIndex(string name) => Array.FindIndex(Bones, bone => bone.Name == name) is >= 0 and var index
        ? index
        : throw new InvalidDataException($"there is no bone named '{name}'.");

    internal int SlotIndex(string name) => Array.FindIndex(Slots, slot => slot.Name == name) is >= 0 and var index
        ? index
        : throw new InvalidDataException($"there is no slot named '{name}'.");

    /// <summary>An empty name is no image.</summary>
    internal SkeletalImage? ImageNamed(string name) => name is ""
        ? null
        : Images.GetValueOrDefault(name) ?? throw new InvalidDataException($"there is no image named '{name}'.");

    protected internal override void OnLoaded()
    {
        foreach (var (name, image) in Images)
        {
            var texture = image.Sprite?.Texture ?? throw new InvalidDataException($"the image '{name}' has no sprite.");
            if ((Texture ??= texture) != texture)
                throw new InvalidDataException($"the image '{name}' lies on another texture than the first.");
        }
        foreach (var (index, bone) in Bones.Index())
        {
            bone.ParentIndex = bone.Parent is "" ? -1 : BoneIndex(bone.Parent);
            if (bone.ParentIndex >= index)
                throw new InvalidDataException($"the bone '{bone.Name}' must come after its parent.");
        }
        foreach (var slot in Slots)
            (slot.BoneIndex, slot.RestImage) = (BoneIndex(slot.Bone), ImageNamed(slot.Image));
        foreach (var animation in Animations)
            animation.Link(this);
    }
}
