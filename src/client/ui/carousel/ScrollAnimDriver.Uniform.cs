// Uniform mode. "Main" is a distance along the carousel from its start, and "cross" one across it.
public sealed partial class ScrollAnimDriver
{
    /// <summary>
    /// Each item's own place along and across the axis, before any look is added; indexed like
    /// _items.
    /// </summary>
    private float[] _baseMain = [];
    private float[] _baseCross = [];
    private float _snapTargetMain;
    private float _snapVelUniform;

    /// <summary>Where its look last put each item across the axis.</summary>
    private float[] shownCross = [];

    /// <summary>
    /// TakeBackCrossOffsets empties shownCross, so the lengths agree only after SetUpUniformLayout
    /// has run for the current items.
    /// </summary>
    private bool HasUniformLayout => !_poolMode && _items.Count > 0 && shownCross.Length == _items.Count;

    private int MainAxis => _isHorizontal ? 0 : 1;

    private int CrossAxis => 1 - MainAxis;

    private float HalfView => _viewport.Size[MainAxis] / 2;

    private float ContentPosition
    {
        get => _content.AnchoredPosition[MainAxis];
        set => _content.AnchoredPosition = _content.AnchoredPosition.WithElement(MainAxis, value);
    }

    /// <summary>The distance along the carousel that is in the middle of the view.</summary>
    private float Centre => _isHorizontal ? HalfView - ContentPosition : HalfView + ContentPosition;

    /// <summary>
    /// Vertical items run downwards from the top of the content, where y is negative.
    /// </summary>
    private Vector2 PlaceOf(int item) =>
        _isHorizontal ? new(_baseMain[item], _baseCross[item]) : new(_baseCross[item], -_baseMain[item]);

    private void SetUpUniformLayout()
    {
        for (int k = 0; k < keyframes.Count; k++)
            keyframes[k].distance = uniformSpacing * k;

        // Anchors and pivot sit at the content's start, which Centre, PlaceOf and the snap targets
        // all rely on.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = _isHorizontal ? new(0, 0.5f) : new(0.5f, 1);
        (_sr.Horizontal, _sr.Vertical) = (_isHorizontal, !_isHorizontal);
        // Half a view of room comes before the first item and after the last, so that both can
        // reach the middle. With a half view of 400, spacing 300 and three items, the places are
        // 400, 700 and 1000 and the content is 1400 long.
        _baseMain = [.. _items.Select((_, i) => HalfView + uniformSpacing * i)];
        // Read before the loop below moves the items.
        _baseCross = [.. _items.Select(item => item.AnchoredPosition[CrossAxis])];
        shownCross = [.. _baseCross];
        for (int i = 0; i < _items.Count; i++)
            _items[i].AnchoredPosition = PlaceOf(i);
        _content.SizeDelta = _content.SizeDelta.WithElement(MainAxis, HalfView + _baseMain.LastOrDefault());
    }

    // Else the next set-up would take a look's offset for the item's own place. An item that a script has moved stays there.
    private void TakeBackCrossOffsets()
    {
        foreach (var (i, item) in _items.Take(shownCross.Length).Index())
        {
            // Exact equality works because shownCross holds values read back from this same
            // property; a difference means something else has moved the item.
            if (item.IsAlive && item.AnchoredPosition[CrossAxis] == shownCross[i])
                item.AnchoredPosition = item.AnchoredPosition.WithElement(CrossAxis, _baseCross[i]);
        }
        shownCross = [];
    }

    private void SnapUniform(bool immediate)
    {
        if (!HasUniformLayout)
        {
            _isSnapping = false;
            return;
        }

        // A lower limit beyond the items leaves the carousel on its last one.
        float toItem = _baseMain[ClampToItems(_focusIndex)] - HalfView;
        // How far the content can scroll. In the example of 400, 700 and 1000 it is 600, and item
        // 1 has the target -300 when horizontal, 300 when vertical.
        float hidden = _content.Size[MainAxis] - 2 * HalfView;
        _snapTargetMain = _isHorizontal ? Scalar.Clamp(-toItem, -hidden, 0) : Scalar.Clamp(toItem, 0, hidden);
        _snapVelUniform = 0;
        if (!immediate)
            return;
        ContentPosition = _snapTargetMain;
        RaiseFocus(_focusIndex);
    }

    private void UpdateUniform()
    {
        if (_isSnapping && !_isDragging)
            ContentPosition = StepTowards(ContentPosition, _snapTargetMain, ref _snapVelUniform, closeEnough: 1);

        // Read after the snap step, so looks match the content's new position.
        float centre = Centre;
        for (int i = 0; i < _items.Count; i++)
        {
            var look = LookAtDistance(MathF.Abs(_baseMain[i] - centre));
            (look with { Position = PlaceOf(i) + look.Position }).ApplyTo(_items[i], _cgs[i]);
            // Read back rather than computed, so that TakeBackCrossOffsets can compare exactly.
            shownCross[i] = _items[i].AnchoredPosition[CrossAxis];
        }
        // Unlike custom mode, a running snap reports each item that becomes the nearest on the
        // way.
        RaiseFocus(NearestItem());
    }

    /// <summary>
    /// A tie goes to the lower index, and without items the result is 0.
    /// </summary>
    private int NearestItem()
    {
        var (nearest, centre) = (0, Centre);
        for (int i = 1; i < _baseMain.Length; i++)
        {
            if (MathF.Abs(_baseMain[i] - centre) < MathF.Abs(_baseMain[nearest] - centre))
                nearest = i;
        }
        return nearest;
    }

    /// <summary>
    /// Relies on the ascending distances that SetUpUniformLayout writes. With keyframes at 0, 300
    /// and 600, a distance of 450 mixes the last two equally; beyond 600 the last look holds.
    /// </summary>
    private ItemLook LookAtDistance(float distance)
    {
        if (keyframes.Count == 0)
            return ItemLook.Plain;
        if (distance <= keyframes[0].distance)
            return keyframes[0].Look;
        // The second condition skips the search when the distance is at or past the last keyframe.
        for (int k = 0; k + 1 < keyframes.Count && distance < keyframes[^1].distance; k++)
        {
            var (near, far) = (keyframes[k], keyframes[k + 1]);
            if (near.distance <= distance && distance < far.distance)
                return ItemLook.Mix(near.Look, far.Look, Scalar.InverseLerp(near.distance, far.distance, distance));
        }
        return keyframes[^1].Look;
    }
}
