namespace Engine;

/// <summary>A placement in the plane, relative to a bone.</summary>
[SettingGroup]
public abstract class SkeletalPlacement
{
    public Vector2 Position;

    /// <summary>In degrees, anticlockwise.</summary>
    public float Rotation;

    public Vector2 Scale = Vector2.One;

    /// <summary>With an animation's move, turn and stretch on top.</summary>
    internal Matrix3x2 MatrixWith(BonePose pose) =>
        Matrix3x2.CreateScale(Scale * pose.Stretch)
        * Matrix3x2.CreateRotation((Rotation + pose.Turn) * Scalar.RadiansPerDegree)
        * Matrix3x2.CreateTranslation(Position + pose.Move);
}

public sealed class SkeletalBone : SkeletalPlacement
{
    public string Name = "";
    public string Parent = "";

    internal int ParentIndex { get; set; }
}

/// <summary>A sprite with its pivot at the placement, one unit a pixel.</summary>
public sealed class SkeletalImage : SkeletalPlacement
{
    public Sprite? Sprite;
}

/// <summary>A place in the drawing order that shows one image at a time on a bone.</summary>
[SettingGroup]
public sealed class SkeletalSlot
{
    public string Name = "";
    public string Bone = "";
    public string Image = "";
    public Color Color = Color.White;

    internal int BoneIndex { get; set; }

    internal SkeletalImage? RestImage { get; set; }
}
