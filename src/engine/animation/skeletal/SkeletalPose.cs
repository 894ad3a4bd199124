/*
 * Keeps a figure's bones and slots as departures from rest, and turns the bones into matrices for
 * drawing. SkeletalState resets a pose, lets each track write over it in turn and may then blend
 * it towards a former one. Bones and slots are matched by index, so two poses that are copied or
 * blended must belong to the same skeleton.
 */
namespace Engine;

internal record struct BonePose(Vector2 Move, float Turn, Vector2 Stretch)
{
    public static BonePose Rest => new(Vector2.Zero, 0, Vector2.One);
}

internal record struct SlotPose(SkeletalImage? Image, Vector4 Tint);

/// <summary>How a skeleton's bones and slots depart from their rest at one moment.</summary>
internal sealed class SkeletalPose
{
    private readonly Matrix3x2[] placed;

    public SkeletalPose(Skeleton skeleton)
    {
        Skeleton = skeleton;
        (Bones, placed) = (new BonePose[skeleton.Bones.Length], new Matrix3x2[skeleton.Bones.Length]);
        Slots = new SlotPose[skeleton.Slots.Length];
        Reset();
    }

    public Skeleton Skeleton { get; }

    public BonePose[] Bones { get; }

    public SlotPose[] Slots { get; }

    public void Reset()
    {
        Array.Fill(Bones, BonePose.Rest);
        for (int i = 0; i < Slots.Length; i++)
            Slots[i] = new SlotPose(Skeleton.Slots[i].RestImage, Vector4.One);
    }

    public void CopyFrom(SkeletalPose other)
    {
        other.Bones.CopyTo(Bones);
        other.Slots.CopyTo(Slots);
    }

    /// <summary>Images do not blend: this pose keeps its own.</summary>
    public void BlendTowards(SkeletalPose other, float t)
    {
        // At t = 0 this pose stays, at 1 it takes the other's values. A change 0.05 s ago in a mix
        // of 0.2 s gives t = 0.75, still mostly the former pose.
        for (int i = 0; i < Bones.Length; i++)
        {
            var (from, to) = (Bones[i], other.Bones[i]);
            // The share is taken of the angular difference, so a turn across the full circle does
            // not go back the long way round.
            float turn = from.Turn + Scalar.DeltaAngle(from.Turn, to.Turn) * t;
            Bones[i] = new BonePose(Vector2.Lerp(from.Move, to.Move, t), turn, Vector2.Lerp(from.Stretch, to.Stretch, t));
        }
        for (int i = 0; i < Slots.Length; i++)
            Slots[i].Tint = Vector4.Lerp(Slots[i].Tint, other.Slots[i].Tint, t);
    }

    /// <summary>Each bone's placement in the figure, valid until the next call.</summary>
    public ReadOnlySpan<Matrix3x2> PlaceBones()
    {
        // Parents must come before their children in the skeleton, since a child multiplies by the
        // parent's matrix from this same pass.
        for (int i = 0; i < placed.Length; i++)
        {
            var bone = Skeleton.Bones[i];
            placed[i] = bone.MatrixWith(Bones[i]) * (bone.ParentIndex < 0 ? Matrix3x2.Identity : placed[bone.ParentIndex]);
        }
        return placed;
    }
}
