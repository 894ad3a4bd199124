/*
 * Carries a world ray into the flat shape's own space, where the derived class's Cross finds the
 * stretch inside, and turns that into a world-space hit.
 */
namespace Engine;

/// <summary>A flat shape in the x-y plane that <see cref="Physics2D"/> rays can hit, whatever its depth.</summary>
public abstract class Collider2D : Switchable
{
    /// <summary>In the object's own space.</summary>
    public Vector2 Center;

    internal bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit2D hit)
    {
        hit = default;
        var world = Transform.LocalToWorld;
        // Only the x and y parts of the world matrix count; an object scaled to zero or turned
        // edge-on has no inverse and is not hit.
        if (!Matrix3x2.Invert(new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42), out var toLocal))
            return false;

        var localOrigin = Vector2.Transform(origin, toLocal) - Center;
        var crossing = Cross(localOrigin.WithZ(0), Vector2.TransformNormal(direction, toLocal).WithZ(0));
        // A start inside gives a negative Enter, minus infinity without a direction, so the limit
        // of 0 puts the hit at the origin.
        float distance = MathF.Max(crossing.Enter, 0);
        hit = new RaycastHit2D(this, origin + direction * distance, distance);
        return crossing is { Exists: true, Leave: >= 0 };
    }

    protected override void OnEnable() => PerHost<ColliderSet>.Value.Flats.Add(this);

    protected override void OnDisable() => PerHost<ColliderSet>.Value.Flats.Remove(this);

    private protected abstract Crossing Cross(Vector3 origin, Vector3 direction);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    /// <summary>
    /// Origin and direction have z 0 here, so with a depth of 1 the z axis rules nothing out.
    /// </summary>
    private protected override Crossing Cross(Vector3 origin, Vector3 direction) =>
        Crossing.OfBox(origin, direction, Size.WithZ(1));
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private protected override Crossing Cross(Vector3 origin, Vector3 direction) => Crossing.OfSphere(origin, direction, Radius);
}
