public partial class ClickEventListener : IHandlesDrag, IHandlesBeginDrag, IHandlesEndDrag
{
    private Action<SceneObject, PointerEvent>? mOnBeginDragHandler;
    private Action<SceneObject, PointerEvent>? mOnDragHandler;
    private Action<SceneObject, PointerEvent>? mOnEndDragHandler;
    private float mDragThreshold = 10;
    private SceneObject? mEventParent;
    private SceneObject? mEventParent2;
    private Vector2 startPosition;
    private bool isDragging;

    // A drag past the threshold was reported and has not ended, so the click that comes with its release is none.
    private bool mIsDrag;

    /// <summary>The pixels from the beginning of a drag before it is reported and forwarded.</summary>
    public float DragThreshold { get => mDragThreshold; set => mDragThreshold = value; }

    /// <summary>
    /// The listener takes all drags on its object. These two get them as well, so that a list around it still scrolls.
    /// </summary>
    public SceneObject? EventParent { get => mEventParent; set => mEventParent = value; }

    public SceneObject? EventParent2 { get => mEventParent2; set => mEventParent2 = value; }

    public void SetBeginDragHandler(Action<SceneObject, PointerEvent>? handler) => mOnBeginDragHandler = handler;

    public void SetDragHandler(Action<SceneObject, PointerEvent>? handler) => mOnDragHandler = handler;

    public void SetEndDragHandler(Action<SceneObject, PointerEvent>? handler) => mOnEndDragHandler = handler;

    public void OnBeginDrag(PointerEvent pointer)
    {
        mOnBeginDragHandler?.Invoke(SceneObject, pointer);
        PassParentEvent(pointer, PointerMessages.BeginDrag);
        (isDragging, startPosition) = (false, pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        isDragging |= Vector2.Distance(startPosition, pointer.Position) >= DragThreshold;
        if (!isDragging)
            return;
        mOnDragHandler?.Invoke(SceneObject, pointer);
        PassParentEvent(pointer, PointerMessages.Drag);
        mIsDrag = true;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        // Cleared first, so that a handler that fails does not leave every later click counted as part of this drag.
        isDragging = mIsDrag = false;
        mOnEndDragHandler?.Invoke(SceneObject, pointer);
        PassParentEvent(pointer, PointerMessages.EndDrag);
    }

    private void PassParentEvent<THandler>(PointerEvent data, Action<THandler, PointerEvent> function) where THandler : class
    {
        PointerMessages.Send(EventParent, data, function);
        PointerMessages.Send(EventParent2, data, function);
    }
}
