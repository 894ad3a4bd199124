namespace cc;

/// <summary>
/// Sequences and spawns hold two children each; this folds any number of actions into such pairs, from the left.
/// </summary>
internal static class ActionPairs
{
    /// <summary>The two children of the outermost pair. A lone action gets a filler for its partner.</summary>
    /// <remarks>It makes no garbage, so that a new action's parts lie together in memory, as they are stepped.</remarks>
    public static (FiniteTimeAction? First, FiniteTimeAction? Second) Fold(
        FiniteTimeAction? first,
        ReadOnlySpan<FiniteTimeAction?> further,
        Func<FiniteTimeAction?, FiniteTimeAction?, FiniteTimeAction?> pair)
    {
        if (further.IsEmpty)
            return (first, ExtraAction.create());
        var folded = first;
        foreach (var next in further[..^1])
            folded = pair(folded, next);
        return (folded, further[^1]);
    }
}
