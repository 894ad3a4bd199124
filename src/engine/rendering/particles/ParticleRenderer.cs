/*
 * Turns the live particles into a mesh of quads that face the camera of the draw list, rebuilt on
 * each call. MeshFor places the corners in world space, and Adjust therefore takes the object's
 * matrix out of the draw. Bounds works from the particle centres without knowing a camera, so it
 * has to cover the squares at any angle.
 */
namespace Engine;

/// <summary>Draws its object's particles as squares that face the camera and scale with the object.</summary>
[OnePerObject, Requires(typeof(ParticleSystem))]
public sealed class ParticleRenderer : SpriteShape
{
    public override Bounds Bounds
    {
        get
        {
            if (GetComponent<ParticleSystem>() is not { Count: > 0 } system)
                return new(Transform.Position, default);
            var (min, max, largest) = (new Vector3(float.MaxValue), new Vector3(float.MinValue), 0f);
            foreach (ref readonly var particle in system.Particles)
            {
                (min, max) = (Vector3.Min(min, particle.Position), Vector3.Max(max, particle.Position));
                largest = MathF.Max(largest, system.SizeOf(particle));
            }
            var centres = Bounds.FromMinMax(min, max).Transformed(system.ToWorld);
            // Adds largest * Scale on each side. A square of size 1 at scale 1 reaches 0.71 from
            // its centre to a corner, so a margin of 1 covers it however it turns.
            return new(centres.Center, centres.Size + new Vector3(2 * largest * Scale));
        }
    }

    private float Scale => MathF.Abs(Transform.LossyScale.X);

    protected override Mesh? MeshFor(DrawList list)
    {
        if (GetComponent<ParticleSystem>() is not { Count: > 0 } system || list.Camera is not { } camera)
            return null;

        var (toWorld, uv) = (system.ToWorld, Sprite is { IsAlive: true } ? Sprite.OuterUv : new Rect(0, 0, 1, 1));
        // Halved, because a corner lies half a side from the centre along both axes.
        var (right, up) = (camera.Transform.Right * Scale / 2, camera.Transform.Up * Scale / 2);
        Builder.Clear();
        foreach (ref readonly var particle in system.Particles)
        {
            var (centre, size, color) =
                (Vector3.Transform(particle.Position, toWorld), system.SizeOf(particle), system.ColorOf(particle));
            Builder.AddQuad(
                new(centre + (up - right) * size, color, new(uv.X, uv.YMax)), new(centre + (up + right) * size, color, uv.Max),
                new(centre - (up - right) * size, color, new(uv.XMax, uv.Y)), new(centre - (up + right) * size, color, uv.Min));
        }
        return Built();
    }

    protected override void Adjust(ref Draw draw)
    {
        base.Adjust(ref draw);
        // Set after the base call, so that nothing done there replaces it.
        draw.ObjectToWorld = Matrix4x4.Identity;
    }
}
