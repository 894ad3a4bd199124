namespace Engine;

/// <summary>A host's time. It only moves when a frame begins.</summary>
internal sealed class Clock
{
    public const float FixedStep = 0.02f;

    // Frame times are floats, so a sum of them falls just short of the round figure that a wait asked for.
    public const double Tolerance = 1e-6;

    // After a very long frame the fixed steps give up catching up.
    private const int MaxFixedSteps = 1000;

    private double fixedBacklog;

    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float Scale { get; set; } = 1;

    public int Frame { get; private set; }

    public bool InFixedStep { get; private set; }

    public void BeginFrame(float seconds)
    {
        Frame++;
        UnscaledNow += UnscaledDelta = seconds;
        Now += Delta = seconds * Scale;
        fixedBacklog = Math.Min(fixedBacklog + Delta, MaxFixedSteps * FixedStep);
    }

    public bool TakeFixedStep()
    {
        InFixedStep = fixedBacklog + Tolerance >= FixedStep;
        if (InFixedStep)
            fixedBacklog -= FixedStep;
        return InFixedStep;
    }

    public bool HasReached(double time, bool unscaled = false) => (unscaled ? UnscaledNow : Now) + Tolerance >= time;
}
