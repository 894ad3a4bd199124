/// <summary>
/// Hands an object's touches to scripts: clicks with a debounce, double clicks, a repeating long press, presses, releases
/// and drags. It can scale the object while it is pressed and pass a click on to what lies beneath.
/// </summary>
public partial class ClickEventListener : Behaviour, IHandlesClick, IHandlesPress, IHandlesRelease
{
    /// <summary>A click sooner than this many seconds after the last accepted one is ignored.</summary>
    public float ClickInterval = 0.1f;

    private Action<SceneObject, PointerEvent>? mClickedHandler;
    private Action<SceneObject>? mDoubleClickedHandler;
    private Action<SceneObject>? mOnPointerDownHandler;
    private Action<SceneObject>? mOnPointerUpHandler;
    private Action<SceneObject>? mLongPressHandler;
    private PointerEvent? mPointDownEvent;
    private bool mIsPressed;
    private bool mIsPassEvent;
    private bool mHasDoubleEvent;
    private bool mIsScale;
    private Vector3 mClickScale = new(0.9f, 0.9f, 1);
    private bool mEnableLongPress;
    private float mInterval = 0.3f;
    private bool hasPassedEvent;
    private bool mLongPressIsInvoke;
    private float mInvokeTime;
    private float clickTime;

    /// <summary>Stays set when the listener is hidden or disabled before the release, unless a script clears it.</summary>
    public bool IsPressd { get => mIsPressed; set => mIsPressed = value; }

    /// <summary>A reported click also goes to the first object beneath that handles clicks.</summary>
    public bool IsPassEvent { get => mIsPassEvent; set => mIsPassEvent = value; }

    /// <summary>The second click of a quick pair is reported as a double click, and no click is passed on.</summary>
    public bool IsHasDoubleEvent { get => mHasDoubleEvent; set => mHasDoubleEvent = value; }

    /// <summary>The object has <see cref="ClickScale"/> while it is pressed, and a scale of 1 afterwards.</summary>
    public bool IsScale { get => mIsScale; set => mIsScale = value; }

    public Vector3 ClickScale { get => mClickScale; set => mClickScale = value; }

    public bool EnableLongPress { get => mEnableLongPress; set => mEnableLongPress = value; }

    public float LongPressInterval { get => mInterval; set => mInterval = value; }

    public static ClickEventListener Get(SceneObject obj) =>
        obj.GetComponent<ClickEventListener>() ?? obj.AddComponent<ClickEventListener>();

    /// <summary>Calls back with everything under the pointer, the topmost first.</summary>
    public static void RaycastAll(PointerEvent data, Action<PointerHit[]>? callback) =>
        callback?.Invoke([.. Pointers.RaycastAll(data.Position)]);

    public void SetClickEventHandler(Action<SceneObject, PointerEvent>? handler) => mClickedHandler = handler;

    public void SetDoubleClickEventHandler(Action<SceneObject>? handler) => mDoubleClickedHandler = handler;

    public void SetPointerDownHandler(Action<SceneObject>? handler) => mOnPointerDownHandler = handler;

    public void SetPointerUpHandler(Action<SceneObject>? handler) => mOnPointerUpHandler = handler;

    public void SetLongPressHandler(Action<SceneObject>? handler) => mLongPressHandler = handler;

    public void OnPointerDown(PointerEvent pointer)
    {
        // A drag that ended while the object was hidden would otherwise swallow every click from then on.
        mIsDrag &= mPointDownEvent is { IsDragging: true };
        (mPointDownEvent, mIsPressed, mInvokeTime) = (pointer, true, Time.Now);
        // A long press that was released elsewhere had no click of its own to swallow.
        mLongPressIsInvoke = false;
        if (IsScale)
            Transform.LocalScale = ClickScale;
        mOnPointerDownHandler?.Invoke(SceneObject);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        mIsPressed = false;
        if (IsScale)
            Transform.LocalScale = Vector3.One;
        mOnPointerUpHandler?.Invoke(SceneObject);
        if (mIsDrag)
            PassParentEvent(mPointDownEvent ?? pointer, PointerMessages.EndDrag);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (mLongPressIsInvoke)
            mLongPressIsInvoke = false;
        else if (IsHasDoubleEvent && pointer.ClickCount == 2)
            mDoubleClickedHandler?.Invoke(SceneObject);
        else if (Time.Now - clickTime >= ClickInterval)
            AcceptClick(pointer);
    }

    protected override void OnUpdate()
    {
        if (!EnableLongPress || !IsPressd || Time.Now - mInvokeTime <= LongPressInterval)
            return;
        // Noted first, so that a handler that fails is not called again on every frame.
        (mInvokeTime, mLongPressIsInvoke) = (Time.Now, true);
        mLongPressHandler?.Invoke(SceneObject);
    }

    private void AcceptClick(PointerEvent pointer)
    {
        clickTime = Time.Now;
        if (mClickedHandler is null || mIsDrag)
            return;
        bool mayPass = !IsHasDoubleEvent;
        mClickedHandler(SceneObject, pointer);
        if (mayPass && IsPassEvent)
            PassEvent(pointer, PointerMessages.Click);
    }

    private void PassEvent<THandler>(PointerEvent data, Action<THandler, PointerEvent> function) where THandler : class
    {
        if (hasPassedEvent)
            return;
        var beneath = Pointers.RaycastAll(data.Position);
        hasPassedEvent = true;
        foreach (var hit in beneath)
        {
            if (hit.SceneObject != data.CurrentHit.SceneObject && PointerMessages.Send(hit.SceneObject, data, function))
                break;
        }
        hasPassedEvent = false;
    }
}
