namespace Engine;

public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);

/// <summary>Ray casts against the enabled <see cref="Collider2D"/>s.</summary>
public static class Physics2D
{
    /// <summary>
    /// Finds the nearest hit. A ray hits a collider that it starts in, so one without a direction picks what lies under
    /// its origin; among equally near colliders the one of least z wins.
    /// </summary>
    public static bool Raycast(
        Vector2 origin, Vector2 direction, out RaycastHit2D hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        var best = (Distance: maxDistance, Depth: float.PositiveInfinity);
        foreach (var collider in PerHost<ColliderSet>.Value.Flats)
        {
            if (!Layers.Contains(layerMask, collider.SceneObject.Layer)
                || !collider.Raycast(origin, direction.Normalized, out var found))
                continue;
            var rank = (found.Distance, collider.Transform.Position.Z);
            if (rank.CompareTo(best) < 0)
                (hit, best) = (found, rank);
        }
        return hit.Collider is not null;
    }
}
