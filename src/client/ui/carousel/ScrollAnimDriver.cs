/// <summary>
/// Turns the scroll view beside it into a carousel. In uniform mode the view scrolls and items take their looks from
/// keyframes; in custom mode the view is frozen and the driver moves the items through hand-placed slots.
/// </summary>
public sealed partial class ScrollAnimDriver : Behaviour
{
    private const int NoFocus = int.MinValue;

    private readonly List<LayoutRect> _items = [];
    private CanvasGroup?[] _cgs = [];
    private ScrollView _sr = null!;
    private LayoutRect _content = null!;
    private LayoutRect _viewport = null!;
    private bool _inited;
    private bool _isHorizontal;
    private bool _isSnapping;
    private int _focusIndex;
    private int _lastNotifiedFocusItemIndex = NoFocus;
    private float _offsetLimitMin;

    /// <summary>Below 0 for no limit.</summary>
    private float _offsetLimitMax = -1;

    /// <summary>Raised with the index of the item that has come into focus.</summary>
    public event Action<int>? OnFocusChanged;

    /// <summary>The item that the carousel last snapped to or was put on.</summary>
    public int FocusIndex => _focusIndex;

    public int ItemCount => _poolMode ? _totalDataCount : _items.Count;

    private bool IsCustom => spacingMode == SpacingMode.Custom;

    private int LastIndex => Math.Max(ItemCount - 1, 0);

    private float MaxOffset => _offsetLimitMax >= 0 ? MathF.Min(LastIndex, _offsetLimitMax) : LastIndex;

    /// <summary>One of the content's own children; none in pool mode.</summary>
    public SceneObject? GetItem(int nodeIndex) =>
        !_poolMode && _items.ElementAtOrDefault(nodeIndex) is { IsAlive: true } item ? item.SceneObject : null;

    public void SnapToIndex(int index, bool immediate = false)
    {
        if (!SetUp())
            return;
        FollowChildren();
        if (ItemCount == 0)
            return;

        (_focusIndex, _isSnapping) = (ClampIndex(index), !immediate);
        if (IsCustom)
            SnapCustom(immediate);
        else
            SnapUniform(immediate);
    }

    /// <summary>Collects the content's children again and jumps to an item, by default the focused one.</summary>
    public void RefreshItems(int snapToIndex = -1)
    {
        if (!SetUp())
            return;
        _lastNotifiedFocusItemIndex = NoFocus;
        CollectItems();
        SnapToIndex(ClampToItems(snapToIndex < 0 ? _focusIndex : snapToIndex), immediate: true);
    }

    /// <summary>Bounds drags and snaps, in items. A maximum below 0 sets no upper limit.</summary>
    public void SetOffsetLimit(float minOffset, float maxOffset)
    {
        (_offsetLimitMin, _offsetLimitMax) = (minOffset > 0 ? MathF.Min(minOffset, int.MaxValue) : 0, maxOffset);
        (_customOffset, _customSnapTgt) = (ClampOffset(_customOffset), ClampOffset(_customSnapTgt));
        _focusIndex = ClampIndex(_focusIndex);
        if (IsCustom && SetUp())
            ApplyCustomLayout();
    }

    public void ClearOffsetLimit() => (_offsetLimitMin, _offsetLimitMax) = (0, -1);

    protected override void OnCreate() => SetUp();

    protected override void OnEnable()
    {
        if (SetUp())
            FollowChildren();
    }

    // A hidden carousel never hears that its drag ended, and a drag holds every snap back.
    protected override void OnDisable() => _isDragging = false;

    protected override void OnStart()
    {
        if (_poolMode || !SetUp())
            return;
        CollectItems();
        SnapToIndex(ClampToItems(initialDataIndex - 1), immediate: true);
    }

    protected override void OnLateUpdate()
    {
        if (!SetUp())
            return;
        FollowChildren();
        if (ItemCount > 0 && IsCustom)
            UpdateCustom();
        else if (HasUniformLayout)
            UpdateUniform();
        if (debugLog && SetUp())
            CountDownToDebugLog();
    }

    /// <summary>Whether the scroll view and its content are there. The first time, it takes the view over.</summary>
    private bool SetUp()
    {
        if (!IsAlive || (_sr is { IsAlive: true } ? _sr : GetComponent<ScrollView>()) is not { } view)
            return false;
        if ((_content is { IsAlive: true } ? _content : view.Content) is not { IsAlive: true } content)
            return false;

        (_sr, _content) = (view, content);
        if (_viewport is not { IsAlive: true })
            _viewport = view.Viewport is { IsAlive: true } viewport ? viewport : view.LayoutRect;
        if (!_inited)
        {
            (_inited, _isHorizontal) = (true, scrollDirection == ScrollDirection.Horizontal);
            (view.Horizontal, view.Vertical) = (_isHorizontal, !_isHorizontal);
            (view.Movement, view.Inertia) = (ScrollMovement.Clamped, false);
        }
        return true;
    }

    private void FollowChildren()
    {
        if (_poolMode)
            return;
        int active = 0;
        foreach (var child in _content.Transform.Children)
            active += AsItem(child) is null ? 0 : 1;
        if (active != _items.Count || _items.Exists(static item => !item.IsAlive))
            CollectItems();
    }

    private static LayoutRect? AsItem(Transform child) => child.SceneObject.IsActive ? child.GetComponent<LayoutRect>() : null;

    /// <summary>Takes the content's active children for the items and lays them out.</summary>
    private void CollectItems()
    {
        TakeBackCrossOffsets();
        _items.Clear();
        if (!_poolMode)
            _items.AddRange(_content.Transform.Children.ToArray().Select(AsItem).OfType<LayoutRect>());
        _cgs = [.. _items.Select(item => item.SceneObject.GetOrAddComponent<CanvasGroup>())];
        if (IsCustom)
            SetUpCustomLayout();
        else
            SetUpUniformLayout();
    }

    private int ClampToItems(int index) => Math.Clamp(index, 0, LastIndex);

    // Where the two limits cross, the lower one wins.
    private float ClampOffset(float offset) => MathF.Max(MathF.Min(offset, MaxOffset), _offsetLimitMin);

    private int ClampIndex(int index) => Math.Max(Math.Min(index, (int)MaxOffset), (int)_offsetLimitMin);

    private void RaiseFocus(int index)
    {
        if (ItemCount > 0 && ClampToItems(index) is var focus && focus != _lastNotifiedFocusItemIndex)
            OnFocusChanged.Raise(_lastNotifiedFocusItemIndex = focus);
    }
}
