/// <summary>Where a carousel's item stands and how it looks there.</summary>
internal readonly record struct ItemLook(Vector2 Position, Vector3 Scale, Vector3 Rotation, float Alpha)
{
    /// <summary>
    /// A default ItemLook would have zero scale and zero alpha, so a carousel without keyframes
    /// needs this one to show its items.
    /// </summary>
    public static ItemLook Plain => new(default, Vector3.One, default, 1);

    /// <summary>
    /// Mixes rotations as plain Euler numbers: halfway from 350 to 10 is 180, not 0.
    /// </summary>
    public static ItemLook Mix(in ItemLook from, in ItemLook to, float share) => new(
        from.Position + (to.Position - from.Position) * share,
        from.Scale + (to.Scale - from.Scale) * share,
        from.Rotation + (to.Rotation - from.Rotation) * share,
        from.Alpha + (to.Alpha - from.Alpha) * share);

    public void ApplyTo(LayoutRect? item, CanvasGroup? group)
    {
        // Destroyed items are skipped, so callers can pass their lists unfiltered.
        if (item is not { IsAlive: true })
            return;
        (item.AnchoredPosition, item.Transform.LocalScale, item.Transform.LocalEulerAngles) = (Position, Scale, Rotation);
        if (group is { IsAlive: true })
            group.Alpha = Alpha;
    }
}
