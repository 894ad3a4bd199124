/*
 * Passes a pointer click on to Clicked, but only while usable.
 */
namespace Engine;

public class Button : Widget, IHandlesClick
{
    [Setting]
    public SceneEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            Clicked.Invoke();
    }
}
