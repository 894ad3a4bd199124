// Pool mode: only the data indices in and around the slots have an object.
public sealed partial class ScrollAnimDriver
{
    /// <summary>
    /// Inactive clones waiting for a data index. A clone in use is in _slotBinding instead, keyed
    /// by its index.
    /// </summary>
    private readonly List<SceneObject> _pool = [];
    private readonly Dictionary<int, SceneObject> _slotBinding = [];
    private SceneObject? _itemPrefab;
    private ItemUpdateCallback? _updateCallback;
    private int _totalDataCount;
    private bool _poolMode;

    public bool IsPoolMode => _poolMode;

    /// <summary>Turns pool mode on. The callback fills a clone of the template whenever that gets another data index.</summary>
    public void InitScrollView(SceneObject? itemPrefab, ItemUpdateCallback? callback)
    {
        if (!SetUp())
            return;
        if (!IsCustom)
        {
            Log.Warning("[ScrollAnimDriver] InitScrollView 只在 Custom 模式下有效");
            return;
        }
        if (itemPrefab is not { IsAlive: true })
        {
            Log.Error("[ScrollAnimDriver] InitScrollView: itemPrefab 不能为 null");
            return;
        }

        // Must come before the fields are set, because it resets the same ones.
        ClearPool();
        (_poolMode, _itemPrefab, _updateCallback, _lastNotifiedFocusItemIndex) = (true, itemPrefab, callback, NoFocus);
        // One spare beyond each end covers a resting carousel with a blend range of 1; Take clones
        // more when these run out.
        for (int i = Math.Max(customSlots.Count + 2, 4); i > 0; i--)
            Return(itemPrefab.Clone(_content.Transform));
        // In pool mode this leaves _items empty, so the shared layout code does not also move the
        // clones.
        CollectItems();
    }

    /// <summary>Fills every item in view afresh. The first count above 0 also puts the focus on the initial item.</summary>
    public void SetTotalCount(int totalCount)
    {
        if (!_poolMode || !SetUp())
            return;
        // A count that falls to 0 and rises again is a first fill too.
        bool isFirstFill = _totalDataCount == 0 && totalCount > 0;
        _totalDataCount = Math.Max(totalCount, 0);
        // ClampToItems reads the new count, so the count is stored first. An initialDataIndex of 3
        // with 10 items gives index 2.
        _focusIndex = ClampToItems(isFirstFill ? initialDataIndex - 1 : _focusIndex);
        _customOffset = isFirstFill ? _focusIndex : ClampOffset(_customOffset);
        _customSnapTgt = isFirstFill ? _focusIndex : ClampOffset(_customSnapTgt);
        // Makes the next layout raise OnFocusChanged even if the same index keeps the focus.
        _lastNotifiedFocusItemIndex = NoFocus;
        ReloadVisible();
    }

    public void ReloadVisible()
    {
        if (!_poolMode || !SetUp())
            return;
        // No index lies in the range 0 to -1, so each bound clone goes back to the pool and the
        // layout has to fill it again.
        UnbindOutside(first: 0, end: -1);
        ApplyCustomLayout();
    }

    /// <summary>Destroys the clones and leaves pool mode.</summary>
    public void ClearPool()
    {
        // The clones are copied out and the collections emptied first, so nothing that runs during
        // the destruction can find a dying clone in them.
        SceneObject[] clones = [.. _slotBinding.Values, .. _pool];
        _slotBinding.Clear();
        _pool.Clear();
        (_poolMode, _totalDataCount, _itemPrefab, _updateCallback) = (false, 0, null, null);
        Array.ForEach(clones, DestroyNow);
    }

    /// <summary>
    /// Null for an index out of view, and also for one whose clone was destroyed, which makes
    /// LayOutPool bind another.
    /// </summary>
    public SceneObject? GetPooledItem(int dataIndex) =>
        _slotBinding.GetValueOrDefault(dataIndex) is { IsAlive: true } item ? item : null;

    private void LayOutPool()
    {
        // The data index, with its fraction, that stands in slot 0. With three slots, focus slot
        // 1, blend range 1 and offset 5 it is 4, so indices 3 to 7 get objects; at offset 5.5 it
        // is 3 to 8.
        float start = _customOffset - FocusSlot;
        int first = ClampToItems((int)MathF.Floor(start - BlendRange));
        int end = ClampToItems((int)MathF.Ceiling(start + LastSlot + BlendRange));
        // Leaving clones are returned before new indices are bound, so the loop below can reuse
        // them.
        UnbindOutside(first, end);

        // The callback may change the count, clear the pool or destroy its item.
        for (int index = first; index <= end && index < _totalDataCount && _content.IsAlive; index++)
        {
            if ((GetPooledItem(index) ?? Bind(index)) is { IsAlive: true } item && customSlots.Count > 0)
                LookInSlot(SlotOf(index)).ApplyTo(item.GetComponent<LayoutRect>(), item.GetComponent<CanvasGroup>());
        }
    }

    private SceneObject Bind(int index)
    {
        // Bound before the callback runs, so GetPooledItem already finds the item from inside it.
        var item = _slotBinding[index] = Take();
        if (_updateCallback is { } fill)
            Log.Guard((fill, driver: this, item, index), static call => call.fill(call.driver, call.item, call.index));
        return item;
    }

    private void UnbindOutside(int first, int end)
    {
        // The indices are gathered first because deactivating a clone can run scripts that touch
        // the bindings; Remove then skips an index that is already gone.
        using var leaving = PooledList<int>.Rent();
        foreach (int index in _slotBinding.Keys)
        {
            if (index < first || index > end)
                leaving.Items.Add(index);
        }
        foreach (int index in leaving.Items)
        {
            if (_slotBinding.Remove(index, out var item))
                Return(item);
        }
    }

    private SceneObject Take()
    {
        // Passes over clones that were destroyed while they waited.
        int spare = _pool.FindLastIndex(static item => item.IsAlive);
        var item = spare >= 0 ? _pool[spare] : _itemPrefab!.Clone(_content.Transform);
        if (spare >= 0)
            _pool.RemoveAt(spare);
        item.SetActive(true);
        return item;
    }

    private void Return(SceneObject item)
    {
        if (!item.IsAlive)
            return;
        _pool.Add(item);
        item.SetActive(false);
    }
}
