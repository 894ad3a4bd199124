namespace cc;

/// <summary>An action that is linear in time. Its first step applies progress 0; frame times count from the second.</summary>
public class ActionInterval : FiniteTimeAction
{
    protected bool done;
    private float elapsed;
    private bool firstTick;

    public float Elapsed => elapsed;

    protected bool FirstTick => firstTick;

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

        // The update may restart this action, so completion is judged by the elapsed time as it is afterwards.
        Update(Scalar.Clamp01(now / duration));
        done = elapsed >= duration;
    }

    public override bool IsDone() => done;

    protected bool InitWithDuration(float d)
    {
        duration = d;
        Rewind();
        return true;
    }

    private void Rewind() => (elapsed, firstTick, done) = (0, true, false);
}
