/*
 * Runs two child actions side by side over one duration, the longer of the two. InitWithTwoActions
 * sets that duration and pads the shorter child with a delay, so Update can hand the same progress
 * to both. Longer lists go through ActionPairs.Fold, which gets CreateWithTwoActions as its
 * combiner and must yield a final pair. The factories return null when this set-up fails, so a
 * Spawn they return has both children.
 */
using System.Runtime.InteropServices;

namespace cc;

/// <summary>Two actions at once. The shorter one waits for the longer.</summary>
public sealed class Spawn : ActionInterval
{
    private FiniteTimeAction one = null!;
    private FiniteTimeAction two = null!;

    private Spawn() { }

    public static Spawn? create(FiniteTimeAction? action1, params ReadOnlySpan<FiniteTimeAction?> further) =>
        new Spawn() is var spawn && spawn.Fold(action1, further) ? spawn : null;

    public static Spawn? CreateWithTwoActions(FiniteTimeAction? action1, FiniteTimeAction? action2) =>
        new Spawn() is var spawn && spawn.InitWithTwoActions(action1, action2) ? spawn : null;

    public static Spawn? CreateWithList(List<FiniteTimeAction?> arrayOfActions) =>
        new Spawn() is var spawn && spawn.Init(arrayOfActions) ? spawn : null;

    /// <summary>
    /// The count check comes first because an empty list has no element 0; a list of one passes an
    /// empty span on.
    /// </summary>
    public bool Init(List<FiniteTimeAction?> arrayOfActions) =>
        arrayOfActions.Count > 0 && Fold(arrayOfActions[0], CollectionsMarshal.AsSpan(arrayOfActions)[1..]);

    public bool InitWithTwoActions(FiniteTimeAction? action1, FiniteTimeAction? action2)
    {
        if (action1 is null || action2 is null)
        {
            Log.Error("Spawn::initWithTwoActions error: action is null!");
            return false;
        }
        // Must precede Lengthened, which compares against duration. Children of 2 and 5 seconds
        // give 5, and the first becomes a sequence of itself and a 3 second delay.
        InitWithDuration(Math.Max(action1.Duration, action2.Duration));
        (one, two) = (Lengthened(action1), Lengthened(action2));
        return true;
    }

    public override void StartWithTarget(Transform? target)
    {
        EnsureStack();
        if (target is not { IsAlive: true })
        {
            Log.Info("Spawn::startWithTarget error: target is nullptr!");
            return;
        }
        base.StartWithTarget(target);
        one.StartWithTarget(target);
        two.StartWithTarget(target);
    }

    public override void Update(float progress)
    {
        EnsureStack();
        // Taken before the first child runs, so that an interruption during its update keeps the
        // second from being updated.
        int turn = Turn;
        if (!HasRun(one))
            one.Update(progress);
        if (!Interrupted(turn))
            two.Update(progress);
    }

    public override void Stop()
    {
        EnsureStack();
        one.Stop();
        two.Stop();
    }

    private protected override void InterruptChildren()
    {
        EnsureStack();
        // Both fields are null until InitWithTwoActions succeeds, hence the null checks.
        one?.Interrupt();
        two?.Interrupt();
    }

    public override Action? Clone() => CreateWithTwoActions(CloneOf(one), CloneOf(two));

    public override Action? Reverse() => CreateWithTwoActions(ReverseOf(one), ReverseOf(two));

    // With equal durations, one progress fits both children.
    private bool Fold(FiniteTimeAction? action1, ReadOnlySpan<FiniteTimeAction?> further) =>
        ActionPairs.Fold(action1, further, CreateWithTwoActions) is var (first, second) && InitWithTwoActions(first, second);

    private FiniteTimeAction Lengthened(FiniteTimeAction action) =>
        action.Duration < duration ? Sequence.create(action, DelayTime.create(duration - action.Duration))! : action;
}
