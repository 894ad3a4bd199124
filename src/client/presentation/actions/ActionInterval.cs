namespace cc;

/// <summary>An action that is linear in time. Its first step applies progress 0; frame times count from the second.</summary>
public class ActionInterval : FiniteTimeAction
{
    protected bool done;
    private float elapsed;
    private bool firstTick;
    private bool interrupting;

    public float Elapsed => elapsed;

    protected bool FirstTick => firstTick;

    /// <summary>
    /// Changes when the run starts again or is interrupted. A composite reads it before a child's update and compares it
    /// afterwards, before it goes on to the next child.
    /// </summary>
    private protected int Turn { get; private set; }

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        Rewind();
    }

    public override void Step(float deltaTime)
    {
        // Not quite 0, so that a duration of 0 gives a progress of 1 rather than 0 / 0.
        float now = firstTick ? float.Epsilon : elapsed + deltaTime;
        (elapsed, firstTick) = (now, false);

        // A callback in the update may restart or interrupt this run, which is then not over.
        int turn = Turn;
        Update(Scalar.Clamp01(now / duration));
        done = Turn == turn && elapsed >= duration;
    }

    public override bool IsDone() => done;

    internal sealed override void Interrupt()
    {
        // A script can make a composite a child of itself; the ring is walked once.
        if (interrupting)
            return;
        interrupting = true;
        Turn++;
        try
        {
            InterruptChildren();
        }
        finally
        {
            interrupting = false;
        }
    }

    protected bool InitWithDuration(float d)
    {
        duration = d;
        Rewind();
        return true;
    }

    private protected virtual void InterruptChildren() { }

    private protected bool Interrupted(int turn) => Turn != turn;

    private void Rewind()
    {
        (elapsed, firstTick, done) = (0, true, false);
        Turn++;
    }
}
