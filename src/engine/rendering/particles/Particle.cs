namespace Engine;

internal record struct Particle(Vector3 Position, Vector3 Velocity, float Size, float Lifetime, float Age = 0)
{
    /// <summary>From 0 at birth to 1 at death.</summary>
    public readonly float Life => Scalar.Clamp01(Age / Lifetime);
}
