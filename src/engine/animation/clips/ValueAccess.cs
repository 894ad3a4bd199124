namespace Engine;

/// <summary>
/// Reads and writes one animatable value of an object as four numbers: the common ones written out, the rest as
/// <see cref="MemberAccess"/> makes them.
/// </summary>
/// <param name="Width">How many of the four numbers count.</param>
internal sealed record ValueAccess(
    int Width, Func<EngineObject, Vector4> Read, Action<EngineObject, Vector4> Write, bool IsRotation = false)
{
    private const string MaterialPrefix = "Material.";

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
        (Renderer or Graphic, var property) when property.StartsWith(MaterialPrefix, StringComparison.Ordinal) =>
            OfMaterial(target, property[MaterialPrefix.Length..], channel.Width),
        _ => MemberAccess.Find(target.GetType(), channel.Property),
    };

    // The material is the target's own copy, and is asked for anew each time because a script may give it another.
    private static ValueAccess? OfMaterial(EngineObject target, string name, int width) =>
        MaterialOf(target)?.HasValue(name) is true
            ? new(
                width,
                self => MaterialOf(self)?.GetVector(name) ?? default,
                (self, to) => MaterialOf(self)?.SetVector(name, to))
            : null;

    private static Material? MaterialOf(EngineObject target) =>
        target is Graphic graphic ? graphic.OwnMaterial : ((Renderer)target).Material;
}
