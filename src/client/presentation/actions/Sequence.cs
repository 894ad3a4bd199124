using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace cc;

/// <summary>Two actions, one after the other.</summary>
public sealed class Sequence : ActionInterval
{
    private const int None = -1;

    private Children actions;

    /// <summary>The first child's share of the duration.</summary>
    private float split;

    /// <summary>The child that was updated last.</summary>
    private int last;

    /// <summary>Only a sequence of composites can run out of stack, so only that one pays for the check each frame.</summary>
    private bool nests;

    private Sequence() { }

    public static Sequence? create(FiniteTimeAction? action1, params ReadOnlySpan<FiniteTimeAction?> further) =>
        new Sequence() is var sequence && sequence.Fold(action1, further) ? sequence : null;

    public static Sequence? CreateWithTwoActions(FiniteTimeAction? actionOne, FiniteTimeAction? actionTwo) =>
        new Sequence() is var sequence && sequence.InitWithTwoActions(actionOne, actionTwo) ? sequence : null;

    public static Sequence? CreateWithList(List<FiniteTimeAction?> arrayOfActions) =>
        new Sequence() is var sequence && sequence.Init(arrayOfActions) ? sequence : null;

    public bool Init(List<FiniteTimeAction?> arrayOfActions) =>
        arrayOfActions.Count > 0 && Fold(arrayOfActions[0], CollectionsMarshal.AsSpan(arrayOfActions)[1..]);

    public bool InitWithTwoActions(FiniteTimeAction? actionOne, FiniteTimeAction? actionTwo)
    {
        if (actionOne is null || actionTwo is null)
        {
            Log.Error("Sequence::initWithTwoActions error: action is null!!");
            return false;
        }
        (actions[0], actions[1]) = (actionOne, actionTwo);
        nests = actionOne is Sequence or Spawn or Repeat || actionTwo is Sequence or Spawn or Repeat;
        return InitWithDuration(actionOne.Duration + actionTwo.Duration);
    }

    public override void StartWithTarget(Transform? target)
    {
        if (target is not { IsAlive: true })
        {
            Log.Info("Sequence::startWithTarget error: target is null!");
            return;
        }
        if (duration > float.Epsilon)
            split = actions[0].Duration > float.Epsilon ? actions[0].Duration / duration : 0;
        base.StartWithTarget(target);
        last = None;
    }

    public override void Update(float progress)
    {
        if (nests)
            EnsureStack();
        int found = progress < split ? 0 : 1;
        if (found != last)
            Enter(found, progress);

        // Each child has a call site of its own, so that the runtime can inline both when they differ in kind.
        else if (found == 0)
        {
            if (!actions[0].IsDone())
                actions[0].Update(Share(progress, split));
        }
        else if (!actions[1].IsDone())
        {
            actions[1].Update(Share(progress - split, 1 - split));
        }
    }

    public override void Stop()
    {
        EnsureStack();
        if (last != None)
            actions[last].Stop();
    }

    private protected override void InterruptChildren()
    {
        EnsureStack();
        actions[0]?.Interrupt();
        actions[1]?.Interrupt();
    }

    public override bool IsDone() => done && (actions[1] is not ActionInstance instant || instant.IsDone());

    public override Action? Clone() => CreateWithTwoActions(CloneOf(actions[0]), CloneOf(actions[1]));

    public override Action? Reverse() => CreateWithTwoActions(ReverseOf(actions[1]), ReverseOf(actions[0]));

    private bool Fold(FiniteTimeAction? action1, ReadOnlySpan<FiniteTimeAction?> further) =>
        ActionPairs.Fold(action1, further, CreateWithTwoActions) is var (one, two) && InitWithTwoActions(one, two);

    /// <summary>The progress has moved to the other child, or to the first one of this run.</summary>
    /// <remarks>Apart, since it is rare: the runtime then spends its inlining on the updates of every frame.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Enter(int found, float progress)
    {
        if (found == 0 && last == 1)
        {
            if (!Leave(actions[1], at: 0))
                return;
        }
        else if (found == 1)
        {
            if (last == None)
            {
                actions[0].StartWithTarget(target);
                last = 0;
            }
            if (!Leave(actions[0], at: 1))
                return;
        }
        var child = actions[found];
        child.StartWithTarget(target);
        last = found;
        child.Update(found == 0 ? Share(progress, split) : Share(progress - split, 1 - split));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Share(float part, float whole) => whole == 0 ? 1 : part / whole;

    /// <summary>
    /// Finishes the child that the progress has left. False when a callback in it interrupted the run: the child then
    /// stays the one updated last, and the next step finishes it.
    /// </summary>
    private bool Leave(FiniteTimeAction child, float at)
    {
        int turn = Turn;
        if (!HasRun(child))
            child.Update(at);
        if (Interrupted(turn))
            return false;
        child.Stop();
        return true;
    }

    [InlineArray(2)]
    private struct Children
    {
        private FiniteTimeAction first;
    }
}
