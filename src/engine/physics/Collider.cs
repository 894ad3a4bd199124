namespace Engine;

/// <summary>A solid shape that <see cref="Physics"/> rays can hit. It moves, turns and scales with its object.</summary>
public abstract class Collider : Switchable
{
    /// <summary>In the object's own space.</summary>
    public Vector3 Center;

    internal bool Raycast(Ray ray, out RaycastHit hit)
    {
        // The direction keeps its transformed length, so distances along it stay world distances.
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var crossing = Cross(origin, Vector3.TransformNormal(ray.Direction, toLocal));
        var normal = Vector3.TransformNormal(crossing.Normal, Matrix4x4.Transpose(toLocal)).Normalized;
        hit = new RaycastHit(this, ray.GetPoint(crossing.Enter), normal, crossing.Enter);
        return crossing is { Exists: true, Enter: >= 0 } && toLocal.GetDeterminant() != 0;
    }

    protected override void OnEnable() => PerHost<ColliderSet>.Value.Solids.Add(this);

    protected override void OnDisable() => PerHost<ColliderSet>.Value.Solids.Remove(this);

    private protected abstract Crossing Cross(Vector3 origin, Vector3 direction);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    private protected override Crossing Cross(Vector3 origin, Vector3 direction) => Crossing.OfBox(origin, direction, Size);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    private protected override Crossing Cross(Vector3 origin, Vector3 direction) => Crossing.OfSphere(origin, direction, Radius);
}
