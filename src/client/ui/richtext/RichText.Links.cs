using Scripting;

public sealed partial class RichText : IHandlesPress, IHandlesRelease, IHandlesClick, IHandlesBeginDrag, IHandlesEndDrag
{
    private const string CameraTag = "GuiCamera";

    /// <summary>Receives the argument of a link that is clicked.</summary>
    public DelegateUtil.StringDelegate? onLinkClick;

    private bool m_IsDrag;

    public void SetOnClickEvent(LuaFunction func) => onLinkClick = DelegateUtil.StringDelegateFunc(func);

    public void OnPointerClick(PointerEvent? pointer)
    {
        if (onLinkClick is null || pointer is null || m_IsDrag)
            return;
        // Only an object that moves with the pointer is told of a drag, and this one leaves that to a list around it.
        if (Vector2.Distance(pointer.Position, pointer.PressPosition) >= Pointers.DragThreshold)
            return;
        if (SceneObject.FindWithTag(CameraTag)?.GetComponent<Camera>() is not { } camera)
            return;

        LayoutRect.ScreenToLocal(pointer.Position, camera, out var point);
        if (m_Lines.SelectMany(line => line.linkDatas).FirstOrDefault(link => link.rect.Contains(point)) is not { } clicked)
            return;
        onLinkClick(clicked.arg);
        Log.Info(clicked.arg);
    }

    public void OnBeginDrag(PointerEvent pointer) => m_IsDrag = true;

    public void OnEndDrag(PointerEvent pointer) => m_IsDrag = false;

    // Taking the press is what keeps the click from going to a button behind the text.
    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer) { }
}
