namespace cc;

/// <summary>An action a number of times over. Each repetition starts from the pose that the last one left.</summary>
public sealed class Repeat : ActionInterval
{
    private uint times;

    /// <summary>The repetitions completed.</summary>
    private uint total;

    /// <summary>The progress at which the current repetition ends.</summary>
    private float nextDt;
    private bool actionInstant;
    private FiniteTimeAction innerAction = null!;

    /// <summary>
    /// One repetition's share of the progress. A child that takes no time has none, so all fit in the first step.
    /// </summary>
    private float Share => innerAction.Duration == 0 ? 0 : innerAction.Duration / duration;

    public static Repeat? create(FiniteTimeAction? action, uint times) =>
        new Repeat() is var repeat && repeat.InitWithAction(action, times) ? repeat : null;

    public bool InitWithAction(FiniteTimeAction? action, uint times)
    {
        if (action is null)
            return false;
        (innerAction, actionInstant, this.times, total) = (action, action is ActionInstance, times, 0);
        return InitWithDuration(action.Duration * times);
    }

    public override void StartWithTarget(Transform? target)
    {
        EnsureStack();
        total = 0;
        AimAtNextBoundary();
        base.StartWithTarget(target);
        innerAction.StartWithTarget(target);
    }

    public override void Update(float progress)
    {
        EnsureStack();
        if (progress >= nextDt)
            CrossBoundaries(progress);
        else
            innerAction.Update(progress * times % 1);
    }

    public override void Stop()
    {
        EnsureStack();
        innerAction.Stop();
    }

    private protected override void InterruptChildren()
    {
        EnsureStack();
        innerAction?.Interrupt();
    }

    public override bool IsDone() => total == times;

    public override Action? Clone() => create(CloneOf(innerAction), times);

    public override Action? Reverse() => create(ReverseOf(innerAction), times);

    private void CrossBoundaries(float progress)
    {
        int turn = Turn;
        while (total < times && progress >= nextDt)
        {
            if (!HasRun(innerAction))
                innerAction.Update(1);
            if (Interrupted(turn))
                return;
            total++;
            innerAction.Stop();
            innerAction.StartWithTarget(target);
            AimAtNextBoundary();
        }

        if (actionInstant)
            return;
        if (total == times)
            innerAction.Stop();
        else
            innerAction.Update(progress - (nextDt - Share));
    }

    // Rounding can put the last boundary just beyond 1, where the progress would never reach it.
    private void AimAtNextBoundary() => nextDt = total + 1 == times ? MathF.Min(Share * times, 1) : Share * (total + 1);
}
