public sealed partial class ScrollAnimDriver : IHandlesBeginDrag, IHandlesEndDrag, IHandlesDrag
{
    private const float UsualPixelsPerSlot = 200;
    private const float NoTravel = 0.0001f;

    private bool _isDragging;
    private float _dragStartOffset;
    private Vector2? _lastDragScreenPos;

    /// <summary>What the last step of a snap lost to rounding. Far into the data that is the whole of a small step.</summary>
    private float snapRemainder;

    public void OnBeginDrag(PointerEvent eventData)
    {
        (_isDragging, _isSnapping, _snapVelUniform, _customVel) = (true, false, 0, 0);
        (_dragStartOffset, _lastDragScreenPos) = (_customOffset, eventData.Position);
    }

    /// <summary>In uniform mode the scroll view does the moving.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        if (!IsCustom || !SetUp())
            return;
        var travel = TravelOf(eventData);
        _lastDragScreenPos = eventData.Position;

        var (pixels, mapping) = _isHorizontal ? (-travel.X, horizontalCustomDragMapping) : (travel.Y, verticalCustomDragMapping);
        float step = pixels / (dragPixelsPerSlot > 0 ? dragPixelsPerSlot : UsualPixelsPerSlot) * Scalar.Clamp01(dragDamping);
        if (float.IsFinite(step))
            _customOffset = ClampOffset(_customOffset + (mapping == CustomDragAxisMapping.Inverted ? -step : step));
        ApplyCustomLayout();
    }

    public void OnEndDrag(PointerEvent? eventData)
    {
        (_isDragging, _lastDragScreenPos) = (false, null);
        if (enableSnap && SetUp())
            SnapToIndex(IsCustom ? ItemAfterDrag() : NearestItem());
    }

    // A script that feeds events by hand may give only positions.
    private Vector2 TravelOf(PointerEvent pointer) =>
        pointer.Delta.LengthSquared() > NoTravel ? pointer.Delta
        : _lastDragScreenPos is { } last ? pointer.Position - last
        : pointer.PressPosition.LengthSquared() > NoTravel ? pointer.Position - pointer.PressPosition
        : Vector2.Zero;

    private int ItemAfterDrag()
    {
        float moved = _customOffset - _dragStartOffset;
        return MathF.Abs(moved) > 1
            ? Scalar.RoundToInt(_customOffset)
            : Scalar.RoundToInt(_dragStartOffset) + (moved >= snapTriggerRatio ? 1 : moved <= -snapTriggerRatio ? -1 : 0);
    }

    /// <summary>One frame of a snap, which ends on the target once it is close enough.</summary>
    private float StepTowards(float current, float target, ref float velocity, float closeEnough)
    {
        float left = Scalar.SmoothDamp(current - target + snapRemainder, 0, ref velocity, snapDampTime, Time.DeltaTime);
        _isSnapping = MathF.Abs(left) >= closeEnough;
        float next = _isSnapping ? target + left : target;
        snapRemainder = _isSnapping ? left - (next - target) : 0;
        return next;
    }
}
