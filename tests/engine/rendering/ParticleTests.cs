/*
 * Steps a particle system through time and checks its live count, its pixels and its allocations.
 * Each test makes a host, then calls Emitter, which configures a template and returns the system
 * of its clone.
 */
namespace Tests;

public sealed class ParticleTests
{
    [Theory]
    [InlineData(true, 1, "3 4 4 5 5 3 6 6")]
    [InlineData(false, 1, "3 4 4 5 5 2 2 1")]
    [InlineData(true, 0, "3 3 3 3 3 3 3 3")]
    public void ParticlesComeAtTheirRateAndInBurstsAndGoWithTheirLifetime(bool looping, float speed, string expected)
    {
        using var host = new TestHost();
        var system = Emitter(
            system => (system.Burst, system.Rate, system.Duration, system.Lifetime) = (3, 2, looping ? 1.75f : 1, new(1.5f)));
        (system.Looping, system.SimulationSpeed) = (looping, speed);
        // With looping, the 3 burst particles reach their 1.5 s lifetime at the sixth step,
        // leaving the 3 emitted at 2 per second. At 1.75 s the loop restarts and a new burst makes
        // 6.
        string counts = string.Join(' ', Enumerable.Range(0, 8).Select(_ =>
        {
            host.Step(seconds: 0.25f);
            return system.Count;
        }));
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void AParticleMovesShrinksAndChangesColourOnScreenUntilItIsPaused()
    {
        using var host = new GlTestHost();
        Props.PixelCamera();
        var system = Emitter(system =>
        {
            (system.Burst, system.Rate, system.Spread, system.Speed, system.Size) = (1, 0, 0, new(10), new(10));
            (system.ColorOverLife, system.SizeOverLife) = ([Color.Red, Color.Blue], Curve.Linear(0, 1, 1, 0));
        });
        (system.Transform.Position, system.Transform.LocalScale) = (new(32, 12, 0), new(2));
        // After 1 s the centre has risen 10 * 2 to y = 32, and the size is 10 * 2 * 0.5 = 10, so
        // the square covers 27 to 37 on both axes.
        host.Step(seconds: 1);
        system.Pause();
        host.Step(seconds: 5);

        host.AssertPixel(new Color(0.5f, 0, 0.5f), 28, 35);
        host.AssertPixel(Color.Black, 25, 32);
        host.AssertPixel(Color.Black, 32, 38);
    }

    [Fact]
    public void AbsurdSettingsStayBoundedAndSteadyFramesAllocateNothing()
    {
        using var host = new TestHost();
        Props.PixelCamera();
        var system =
            Emitter(system => (system.Rate, system.MaxParticles, system.Prewarm) = (float.PositiveInfinity, int.MaxValue, true));
        host.Step(3);
        // The first three frames may allocate while buffers grow; only later ones are measured.
        // The cap follows from four vertices per particle.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);

        Assert.Equal((before, MeshBuilder.MaxVertices / 4), (GC.GetAllocatedBytesForCurrentThread(), system.Count));
    }

    private static ParticleSystem Emitter(Action<ParticleSystem> configure)
    {
        var template = SceneObject.CreateTemplate("emitter");
        configure(template.AddComponent<ParticleRenderer>().GetComponent<ParticleSystem>()!);
        return template.Clone().GetComponent<ParticleSystem>()!;
    }
}
