namespace Engine;

/// <summary>
/// Draws a mesh that follows bones. The vertices are moved on the processor, so every shader works with it, and only
/// when a camera sees it and a bone has moved.
/// </summary>
[OnePerObject]
public sealed class SkinnedRenderer : Renderer
{
    // A bone only places (moves, turns, scales), so the pose keeps three quarters of each matrix: a crowd's poses then
    // stay in the cache longer.
    private Placement[] pose = [];
    private Mesh? deformed;
    private bool poseChanged;

    [Setting]
    public Skin? Skin
    {
        get;
        set
        {
            DestroyNow(deformed);
            (field, deformed, pose) = (value, null, new Placement[value?.BoneCount ?? 0]);
        }
    }

    /// <summary>In the skin's order. What a missing bone would move stays at rest.</summary>
    [Setting]
    public Transform?[] Bones { get; set; } = [];

    public override Bounds Bounds =>
        (Skin is { } skin ? skin.Measure(FollowBones(skin)) : default).Transformed(Transform.LocalToWorld);

    protected override Mesh? MeshFor(DrawList list)
    {
        if (Skin is not { IsAlive: true, Mesh.IsAlive: true } skin)
            return null;
        if (poseChanged || deformed is null)
            skin.Deform(pose, (deformed ??= skin.Mesh.Clone()).EditVertices());
        poseChanged = false;
        return deformed;
    }

    protected override void OnDetach() => DestroyNow(deformed);

    private Placement[] FollowBones(Skin skin)
    {
        var (worldToLocal, bones) = (Transform.WorldToLocal, Bones);
        for (int i = 0; i < pose.Length; i++)
        {
            var placement = new Placement(i < bones.Length && bones[i] is { IsAlive: true } bone
                ? skin.MeshToBone(i) * bone.LocalToWorld * worldToLocal
                : Matrix4x4.Identity);
            poseChanged |= !placement.SameAs(pose[i]);
            pose[i] = placement;
        }
        return pose;
    }
}
