using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Emits and moves particles; a <see cref="ParticleRenderer"/> beside it draws them.</summary>
[OnePerObject]
public sealed partial class ParticleSystem : Behaviour
{
    private const float PrewarmStep = 0.1f;
    private const float MaxPrewarm = 30;

    private readonly List<Particle> particles = [];
    private float emitted;
    private float elapsed;
    private bool emitting;

    /// <summary>True while it emits or has particles left, unless it is paused.</summary>
    public bool IsPlaying => !IsPaused && (emitting || Count > 0);

    public bool IsPaused { get; private set; }

    public int Count => particles.Count;

    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    /// <summary>From the space that the particles live in to the world.</summary>
    internal Matrix4x4 ToWorld => InWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Resumes after a pause; otherwise starts a round of emission, unless one is going on.</summary>
    public void Play()
    {
        if (IsPaused || emitting)
        {
            IsPaused = false;
            return;
        }

        (emitting, elapsed, emitted) = (true, 0, 0);
        Emit(Burst);
        for (float left = Prewarm ? MathF.Min(Lifetime.Y, MaxPrewarm) : 0; left > 0; left -= PrewarmStep)
            Simulate(PrewarmStep);
    }

    /// <summary>Freezes the particles where they are.</summary>
    public void Pause() => IsPaused |= IsPlaying;

    /// <summary>Ends the emission. The particles live out their time unless they are cleared.</summary>
    public void Stop(bool clear = false)
    {
        (emitting, IsPaused) = (false, false);
        if (clear)
            particles.Clear();
    }

    public void Emit(int count)
    {
        for (int room = Math.Min(count, MaxParticles - Count); room > 0; room--)
            particles.Add(NewParticle());
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected override void OnAnimate()
    {
        if (IsPlaying && Time.DeltaTime * SimulationSpeed is > 0 and < float.PositiveInfinity and var seconds)
            Simulate(seconds);
    }

    private static float Pick(Vector2 range) => float.Lerp(range.X, range.Y, Random.Shared.NextSingle());

    private void Simulate(float seconds)
    {
        var all = CollectionsMarshal.AsSpan(particles);
        int alive = 0;
        foreach (ref var particle in all)
        {
            particle.Age += seconds;
            particle.Velocity += Acceleration * seconds;
            particle.Position += particle.Velocity * seconds;
            if (particle.Age < particle.Lifetime)
                all[alive++] = particle;
        }
        CollectionsMarshal.SetCount(particles, alive);

        if (emitting)
            EmitOver(seconds);
    }

    private void EmitOver(float seconds)
    {
        // Fractions of a particle carry over, so that a low rate is kept at any frame rate.
        emitted += Scalar.Clamp01(Rate * (Looping ? seconds : MathF.Min(seconds, Duration - elapsed)) / MaxCount) * MaxCount;
        Emit((int)emitted);
        emitted %= 1;

        if ((elapsed += seconds) < Duration)
            return;
        (emitting, elapsed) = (Looping, Duration > 0 ? elapsed % Duration : 0);
        if (Looping)
            Emit(Burst);
    }

    private Particle NewParticle()
    {
        var within = new Vector2(-0.5f, 0.5f);
        var place = Box * new Vector3(Pick(within), Pick(within), Pick(within));

        // Evenly over the cap of a sphere around y.
        float up = Pick(new(MathF.Cos(Spread * Scalar.RadiansPerDegree), 1));
        var (sin, cos) = MathF.SinCos(Pick(new(0, MathF.Tau)));
        float sideways = MathF.Sqrt(MathF.Max(1 - up * up, 0));
        var velocity = new Vector3(cos * sideways, up, sin * sideways) * Pick(Speed);

        return InWorldSpace
            ? new(Transform.TransformPoint(place), Transform.TransformVector(velocity), Pick(Size), Pick(Lifetime))
            : new(place, velocity, Pick(Size), Pick(Lifetime));
    }
}
