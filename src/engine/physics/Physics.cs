/*
 * Walks the host's enabled solid colliders and asks Hits about each: Raycast keeps the nearest
 * hit, RaycastAll collects and sorts them.
 */
namespace Engine;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>Ray casts against the enabled <see cref="Collider"/>s. A ray does not hit a collider that it starts in.</summary>
public static class Physics
{
    /// <summary>Finds the nearest hit.</summary>
    public static bool Raycast(
        Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        foreach (var collider in PerHost<ColliderSet>.Value.Solids)
        {
            // Each hit lowers the limit, so a later one must be as near or nearer, and at equal
            // distance the last one walked wins. The separate variable keeps a miss from
            // overwriting the best hit.
            if (Hits(collider, ray, maxDistance, layerMask, out var nearer))
                (hit, maxDistance) = (nearer, nearer.Distance);
        }
        return hit.Collider is not null;
    }

    /// <summary>Every hit, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(
        Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        List<RaycastHit> hits = [];
        foreach (var collider in PerHost<ColliderSet>.Value.Solids)
        {
            if (Hits(collider, ray, maxDistance, layerMask, out var hit))
                hits.Add(hit);
        }
        // This sort is not stable, so equally distant hits come in no set order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private static bool Hits(Collider collider, Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // Testing the layer first spares the matrix work. A hit beyond the limit still fills the
        // out value, so it counts only when the result is true.
        return Layers.Contains(layerMask, collider.SceneObject.Layer) && collider.Raycast(ray, out hit)
            && hit.Distance <= maxDistance;
    }
}
