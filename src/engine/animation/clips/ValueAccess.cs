namespace Engine;

/// <summary>Reads and writes one animatable value of an object as four numbers, without boxing or reflection.</summary>
/// <param name="Width">How many of the four numbers count.</param>
internal sealed record ValueAccess(
    int Width, Func<EngineObject, Vector4> Read, Action<EngineObject, Vector4> Write, bool IsRotation = false)
{
    // What every model's clips drive is written out, which spares a first appearance the compiler's start-up.
    private static readonly ValueAccess Position = new(
        3, self => ((Transform)self).LocalPosition.AsVector4(), (self, to) => ((Transform)self).LocalPosition = to.AsVector3());

    private static readonly ValueAccess Rotation = new(
        4, self => ((Transform)self).LocalRotation.AsVector4(), (self, to) => ((Transform)self).LocalRotation = to.AsQuaternion(),
        IsRotation: true);

    private static readonly ValueAccess Scale = new(
        3, self => ((Transform)self).LocalScale.AsVector4(), (self, to) => ((Transform)self).LocalScale = to.AsVector3());

    private static readonly ValueAccess Active = new(
        1, self => new(((SceneObject)self).IsActive ? 1 : 0), (self, to) => ((SceneObject)self).SetActive(to.X >= 0.5f));

    /// <summary>None when the target has no such value.</summary>
    public static ValueAccess? Find(EngineObject target, ClipChannel channel) => (target, channel.Property) switch
    {
        (Transform, nameof(Transform.LocalPosition)) => Position,
        (Transform, nameof(Transform.LocalRotation)) => Rotation,
        (Transform, nameof(Transform.LocalScale)) => Scale,
        (SceneObject, nameof(Active)) => Active,
        _ => MemberAccess.Find(target.GetType(), channel.Property),
    };
}
