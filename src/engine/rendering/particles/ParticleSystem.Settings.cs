namespace Engine;

// A setting with two numbers is a range, from which each particle draws its own value.
public sealed partial class ParticleSystem
{
    private const int MaxCount = MeshBuilder.MaxVertices / 4;

    public bool PlayOnEnable = true;

    /// <summary>Starts as if it had already run for one lifetime.</summary>
    public bool Prewarm;

    /// <summary>The seconds of one round of emission.</summary>
    public float Duration = 5;

    public bool Looping = true;

    /// <summary>Particles a second.</summary>
    public float Rate = 10;

    /// <summary>Particles at the start of each round.</summary>
    public int Burst;

    /// <summary>Particles stay behind when the object moves on.</summary>
    public bool InWorldSpace;

    /// <summary>The size of the box around the object in which particles appear.</summary>
    public Vector3 Box;

    /// <summary>How far from the object's y axis a particle may set off, in degrees; 180 for any direction.</summary>
    public float Spread = 20;

    public Vector2 Lifetime = new(2);
    public Vector2 Speed = Vector2.One;
    public Vector2 Size = Vector2.One;
    public Vector3 Acceleration;

    /// <summary>A factor on the size, from birth at 0 to death at 1.</summary>
    public Curve SizeOverLife = Curve.Constant(1);

    /// <summary>Evenly spread from birth to death. Without any, particles are white.</summary>
    public List<Color> ColorOverLife = [];

    public float SimulationSpeed = 1;

    /// <summary>Capped at what one mesh holds.</summary>
    [Setting]
    public int MaxParticles { get; set => field = Math.Clamp(value, 0, MaxCount); } = 1000;

    internal float SizeOf(in Particle particle) => particle.Size * SizeOverLife.Evaluate(particle.Life);

    internal Color ColorOf(in Particle particle)
    {
        if (ColorOverLife.Count == 0)
            return Color.White;
        float place = particle.Life * (ColorOverLife.Count - 1);
        return Color.Lerp(ColorOverLife[(int)place], ColorOverLife[(int)MathF.Ceiling(place)], place % 1);
    }
}
