/*
 * Cuts a line, origin plus t times direction, against a box or a sphere and gives the range of t
 * inside. The direction may have any length, and t counts in units of it. A miss has Enter above
 * Leave, which Exists reports. Negative t lies behind the origin, and the colliders decide whether
 * that counts.
 */
namespace Engine;

/// <summary>
/// The stretch of a line that lies inside a shape centred on the origin, and the surface normal where it begins.
/// </summary>
internal readonly record struct Crossing(float Enter, float Leave, Vector3 Normal)
{
    private static readonly Crossing Nowhere = new(float.PositiveInfinity, float.NegativeInfinity, default);
    private static readonly Crossing Everywhere = new(float.NegativeInfinity, float.PositiveInfinity, default);

    public bool Exists => Enter <= Leave;

    public static Crossing OfBox(Vector3 origin, Vector3 direction, Vector3 size)
    {
        var (enter, leave, normal) = Everywhere;
        for (int axis = 0; axis < 3; axis++)
        {
            float half = MathF.Abs(size[axis]) / 2;
            // A line parallel to these two faces never crosses them, and dividing by 0 could give
            // not-a-number, so its position alone decides.
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) <= half)
                    continue;
                return Nowhere;
            }

            float side = MathF.CopySign(1, direction[axis]);
            // With half 1, origin -3 and direction 1, near is 2 and the far face is at 4.
            float near = (-side * half - origin[axis]) / direction[axis];
            if (near > enter)
                (enter, normal) = (near, Vector3.Zero.WithElement(axis, -side));
            leave = MathF.Min(leave, (side * half - origin[axis]) / direction[axis]);
        }
        return new(enter, leave, normal);
    }

    public static Crossing OfSphere(Vector3 origin, Vector3 direction, float radius)
    {
        float speedSquared = direction.LengthSquared();
        if (speedSquared == 0)
            return origin.LengthSquared() <= radius * radius ? Everywhere : Nowhere;

        float closest = -Vector3.Dot(origin, direction) / speedSquared;
        float depthSquared = radius * radius - (origin + direction * closest).LengthSquared();
        if (depthSquared < 0)
            return Nowhere;
        float half = MathF.Sqrt(depthSquared / speedSquared);
        // The normal is as long as the radius; Collider normalizes it after the turn to world
        // space.
        return new(closest - half, closest + half, origin + direction * (closest - half));
    }
}
