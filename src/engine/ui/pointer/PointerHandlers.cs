namespace Engine;

// A component hears of pointers by implementing these. An event goes to the nearest object, from the one that was hit
// upwards, that has an enabled handler for it, and there to every such handler.

public interface IHandlesPress
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Goes to the object that took the press, wherever the pointer is by then.</summary>
public interface IHandlesRelease
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press and a release on the same object. It follows the release and comes before the end of a drag.</summary>
public interface IHandlesClick
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Goes to every object from the one under the pointer upwards.</summary>
public interface IHandlesHover
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>This one decides which object is dragged; the beginning and the end go to the same object.</summary>
public interface IHandlesDrag
{
    /// <summary>False leaves drags to the objects above.</summary>
    bool TakesDrags => true;

    void OnDrag(PointerEvent pointer);
}

public interface IHandlesBeginDrag
{
    void OnBeginDrag(PointerEvent pointer);
}

public interface IHandlesEndDrag
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Told at the press that a drag from here would be this object's, even when a child takes the press.</summary>
public interface IHandlesGrab
{
    void OnGrab(PointerEvent pointer);
}

public interface IHandlesWheel
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>An object that a press gives the keyboard to. See <see cref="Focus"/>.</summary>
public interface IHandlesFocus
{
    void OnFocusGained();

    void OnFocusLost();
}
