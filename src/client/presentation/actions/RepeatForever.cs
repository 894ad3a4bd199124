using System.Runtime.CompilerServices;

namespace cc;

/// <summary>An action over and over. It works by stepping its child, so inside another composite it does nothing.</summary>
public sealed class RepeatForever : ActionInterval
{
    private ActionInterval innerAction = null!;

    /// <summary>Only endless repeats of endless repeats can run out of stack, so only they pay for the check.</summary>
    private bool nests;

    public static RepeatForever? Create(ActionInterval? action)
    {
        if (action is not null)
            return new RepeatForever { innerAction = action, nests = action is RepeatForever };
        Log.Error("RepeatForever::initWithAction error:action is nullptr!");
        return null;
    }

    public override void StartWithTarget(Transform? target)
    {
        EnsureStack();
        base.StartWithTarget(target);
        innerAction.StartWithTarget(target);
    }

    public override void Step(float deltaTime)
    {
        if (nests)
            EnsureStack();
        int turn = Turn;
        innerAction.Step(deltaTime);
        float length = innerAction.Duration;
        if (innerAction.IsDone() && length > 0 && !Interrupted(turn))
            Restart(length);
    }

    private protected override void InterruptChildren()
    {
        EnsureStack();
        innerAction?.Interrupt();
    }

    public override bool IsDone() => false;

    public override Action? Clone() => Create(CloneOf(innerAction) as ActionInterval);

    public override Action? Reverse() => Create(ReverseOf(innerAction) as ActionInterval);

    // Apart, since it is rare: the runtime then spends its inlining on the steps of every frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Restart(float length)
    {
        // The time beyond the end of one repetition belongs to the next.
        float overshoot = innerAction.Elapsed - length;
        innerAction.StartWithTarget(target);
        int turn = Turn;
        innerAction.Step(0);
        if (!Interrupted(turn))
            innerAction.Step(overshoot > length ? overshoot % length : overshoot);
    }
}
