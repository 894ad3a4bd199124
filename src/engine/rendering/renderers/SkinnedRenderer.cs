using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Draws a mesh that follows bones. The vertices are moved on the processor, so every shader works with it, and only
/// when a camera sees it and a bone has moved.
/// </summary>
[OnePerObject]
public sealed class SkinnedRenderer : Renderer
{
    // Bounds of skins up to this size are measured from a pose on the stack.
    private const int MeasuredOnStack = 64;

    // A bone only places (moves, turns, scales), so the pose keeps three quarters of each matrix: a crowd's poses then
    // stay in the cache longer. Kept only once the renderer is drawn: one that a camera only measures, as it does each
    // frame with what it may not see, then writes no memory of its own.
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
            (field, deformed, pose) = (value, null, []);
        }
    }

    /// <summary>In the skin's order. What a missing bone would move stays at rest.</summary>
    [Setting]
    public Transform?[] Bones { get; set; } = [];

    public override Bounds Bounds => (Skin is { } skin ? Measure(skin) : default).Transformed(Transform.LocalToWorld);

    protected override Mesh? MeshFor(DrawList list)
    {
        if (Skin is not { IsAlive: true, Mesh.IsAlive: true } skin)
            return null;
        // Drawn for the first time: the bounds were measured without keeping the pose.
        if (pose.Length == 0)
            FollowBones(skin);
        if (poseChanged || deformed is null)
            skin.Deform(pose, (deformed ??= skin.Mesh.Clone()).EditVertices());
        poseChanged = false;
        return deformed;
    }

    protected override void OnDetach() => DestroyNow(deformed);

    [SkipLocalsInit]
    private Bounds Measure(Skin skin)
    {
        if (pose.Length > 0 || skin.BoneCount > MeasuredOnStack)
            return skin.Measure(FollowBones(skin));
        Span<Placement> measured = stackalloc Placement[skin.BoneCount];
        var (worldToLocal, bones) = (Transform.WorldToLocal, Bones);
        for (int i = 0; i < measured.Length; i++)
            measured[i] = PlacementOf(skin, bones, i, worldToLocal);
        return skin.Measure(measured);
    }

    /// <summary>Keeps the pose, made on first use, up with the bones, and notes whether they moved.</summary>
    private Placement[] FollowBones(Skin skin)
    {
        if (pose.Length != skin.BoneCount)
            (pose, poseChanged) = (new Placement[skin.BoneCount], true);
        var (worldToLocal, bones) = (Transform.WorldToLocal, Bones);
        for (int i = 0; i < pose.Length; i++)
        {
            var placement = PlacementOf(skin, bones, i, worldToLocal);
            poseChanged |= !placement.SameAs(pose[i]);
            pose[i] = placement;
        }
        return pose;
    }

    private static Placement PlacementOf(Skin skin, Transform?[] bones, int bone, in Matrix4x4 worldToLocal) =>
        new(bone < bones.Length && bones[bone] is { IsAlive: true } transform
            ? skin.MeshToBone(bone) * transform.LocalToWorld * worldToLocal
            : Matrix4x4.Identity);
}
