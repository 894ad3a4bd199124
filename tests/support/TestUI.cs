namespace Tests.Support;

/// <summary>An overlay canvas with one unit to a pixel, and a hand that works it through the real input queue.</summary>
public sealed class TestUI(TestHost host)
{
    public Canvas Canvas { get; } = new SceneObject("UIRoot").AddComponent<Canvas>();

    /// <summary>Whether the hand is a finger rather than the mouse.</summary>
    public bool UsesTouch { get; set; }

    /// <summary>Where the hand is, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>A new object with this component, centred in its parent.</summary>
    public T Add<T>(Component? parent = null, string? name = null) where T : Component
    {
        var item = new SceneObject(name ?? typeof(T).Name);
        item.AddComponent<LayoutRect>();
        item.Transform.SetParent((parent ?? Canvas).Transform, keepWorldPlacement: false);
        return item.GetComponent<T>() ?? item.AddComponent<T>();
    }

    /// <summary>A new object with this component, over an area measured from its parent's bottom left.</summary>
    public T Add<T>(Rect area, Component? parent = null, string? name = null) where T : Component
    {
        var component = Add<T>(parent, name);
        component.GetComponent<LayoutRect>()!.Place(Alignment.LowerLeft, area.Min, area.Size);
        return component;
    }

    /// <summary>As <see cref="Add{T}(Rect, Component?, string?)"/>, with a plain image that makes the area touchable.</summary>
    public T AddTouchable<T>(Rect area, Component? parent = null, string? name = null) where T : Component =>
        Add<Image>(area, parent, name ?? typeof(T).Name).SceneObject.AddComponent<T>();

    public Image AddBox(Rect area, Color color, Component? parent = null)
    {
        var image = Add<Image>(area, parent);
        image.Color = color;
        return image;
    }

    /// <summary>The screen point of the middle of the object's rectangle, on any canvas.</summary>
    public static Vector2 CenterOf(Component element)
    {
        var world = element.Transform.TransformPoint(element.GetComponent<LayoutRect>()!.Rect.Center.WithZ(0));
        return (element.GetComponentInParent<Canvas>()?.EventCamera?.WorldToScreenPoint(world) ?? world).XY;
    }

    // Each of these takes one frame for each thing the hand does.

    public void Press(Vector2 at) => SetHand(at, down: true);

    public void Release() => SetHand(Position, down: false);

    /// <summary>In equal steps, one a frame.</summary>
    public void MoveTo(Vector2 to, int frames = 1)
    {
        var from = Position;
        for (int i = 1; i <= frames; i++)
        {
            Position = Vector2.Lerp(from, to, i / (float)frames);
            if (UsesTouch)
                InputFeed.SetTouch(0, Position, down: true);
            else
                InputFeed.MoveMouse(Position);
            host.Step();
        }
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Click(Component element) => Click(CenterOf(element));

    /// <summary>Lets go while still moving, so a list glides on.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        MoveTo(to, frames);
        Release();
    }

    private void SetHand(Vector2 at, bool down)
    {
        Position = at;
        if (UsesTouch)
        {
            InputFeed.SetTouch(0, at, down);
        }
        else
        {
            InputFeed.MoveMouse(at);
            InputFeed.SetButton(MouseButton.Left, down);
        }
        host.Step();
    }
}
