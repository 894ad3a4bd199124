namespace cc;

/// <summary>
/// Sequences and spawns hold two children each; this folds any number of actions into such pairs, from the left.
/// </summary>
internal static class ActionPairs
{
    /// <summary>The two children of the outermost pair. A lone action gets a filler for its partner.</summary>
    public static (FiniteTimeAction? First, FiniteTimeAction? Second) Fold(
        IReadOnlyList<FiniteTimeAction?> actions, Func<FiniteTimeAction?, FiniteTimeAction?, FiniteTimeAction?> pair) =>
        actions.Count == 1 ? (actions[0], ExtraAction.create()) : (actions.SkipLast(1).Aggregate(pair), actions[^1]);
}
