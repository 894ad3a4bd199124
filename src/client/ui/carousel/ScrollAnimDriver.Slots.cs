// Custom mode. The offset, in items, says which item is in the focus slot.
public sealed partial class ScrollAnimDriver
{
    private const float LeastBlendRange = 0.001f;

    /// <summary>
    /// Offset 2.5 puts the focus slot halfway between items 2 and 3.
    /// </summary>
    private float _customOffset;
    private float _customSnapTgt;
    private float _customVel;

    /// <summary>
    /// The cast turns -1 into a huge number, so one comparison rejects both ends. The middle of
    /// three slots is 1, that of four is 2.
    /// </summary>
    private int FocusSlot => (uint)focusSlotIndex < customSlots.Count ? focusSlotIndex : customSlots.Count / 2;

    private int LastSlot => customSlots.Count - 1;

    /// <summary>
    /// Kept above 0 because LookBeyond divides by it.
    /// </summary>
    private float BlendRange => edgeBlendRange > LeastBlendRange ? edgeBlendRange : LeastBlendRange;

    /// <summary>Shows the content's child k in slot k, for arranging the slots by eye.</summary>
    public void PreviewSlotsFilled()
    {
        if (!IsCustom || !SetUp())
            return;
        CollectItems();
        // With the offset equal to the focus slot, SlotOf(k) is k.
        _customOffset = _customSnapTgt = FocusSlot;
        (_isSnapping, _lastNotifiedFocusItemIndex, _focusIndex) = (false, NoFocus, ClampToItems(FocusSlot));
        ApplyCustomLayout();
    }

    private void SetUpCustomLayout()
    {
        _content.Place(Alignment.MiddleCenter, Vector2.Zero, Vector2.Zero);
        (_sr.Horizontal, _sr.Vertical) = (false, false);
    }

    private void SnapCustom(bool immediate)
    {
        (_customSnapTgt, _customVel) = (_focusIndex, 0);
        // An animated snap only sets the target here; UpdateCustom moves the offset towards it
        // frame by frame.
        if (!immediate)
            return;
        _customOffset = _focusIndex;
        ApplyCustomLayout();
    }

    private void UpdateCustom()
    {
        if (_isSnapping && !_isDragging)
            _customOffset = StepTowards(_customOffset, _customSnapTgt, ref _customVel, closeEnough: 0.01f);
        ApplyCustomLayout();
    }

    private void ApplyCustomLayout()
    {
        if (customSlots.Count == 0 || ItemCount == 0)
            return;
        if (_poolMode)
            LayOutPool();
        // Does nothing in pool mode, where _items is empty.
        for (int i = 0; i < _items.Count; i++)
            LookInSlot(SlotOf(i)).ApplyTo(_items[i], _cgs[i]);
        // A snap reports its target at once, not the items it passes on the way; otherwise the
        // nearest item counts.
        RaiseFocus(_isSnapping && !_isDragging ? _focusIndex : Scalar.RoundToInt(_customOffset));
    }

    private float SlotOf(int index) => index - _customOffset + FocusSlot;

    /// <summary>
    /// Needs at least one slot. Slot 1.25 mixes slots 1 and 2 with a share of 0.25, and exactly the
    /// last slot mixes with itself.
    /// </summary>
    private ItemLook LookInSlot(float slot)
    {
        if (slot < 0)
            return LookBeyond(customSlots[0], customSlots.ElementAtOrDefault(1), -slot, side: -1);
        if (slot > LastSlot)
            return LookBeyond(customSlots[^1], customSlots.ElementAtOrDefault(LastSlot - 1), slot - LastSlot, side: 1);
        int before = (int)slot;
        return ItemLook.Mix(customSlots[before].Look, customSlots[Math.Min(before + 1, LastSlot)].Look, slot - before);
    }

    /// <summary>Goes on in the line from the inner slot through the outer one, and blends to the default look.</summary>
    private ItemLook LookBeyond(CustomSlot outer, CustomSlot? inner, float items, int side)
    {
        // A lone slot gives no line to follow, so items go on along the scroll axis: left or up
        // before it, right or down after it.
        var direction = inner is not null ? (outer.position - inner.position).Normalized
            : _isHorizontal ? Vector2.UnitX * side
            : -Vector2.UnitY * side;
        var beyond = new ItemLook(outer.position + direction * (items * defaultSpacing), defaultScale, default, defaultAlpha);
        float t = Scalar.Clamp01(items / BlendRange);
        // Smoothstep, so the look eases out of the slot. Position is mixed too: half an item out,
        // with range 1 and spacing 200, the share is 0.5 and the item stands 50 beyond the slot,
        // not 100.
        return ItemLook.Mix(outer.Look, beyond, t * t * (3 - 2 * t));
    }
}
