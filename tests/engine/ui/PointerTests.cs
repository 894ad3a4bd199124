/*
 * Feeds simulated mouse and touch input into a headless host and checks which events reach which
 * UI objects, and in what order. Handlers add words to `heard`, which a test then compares with
 * the sequence it expects. Most tests steer the pointer through `ui`; those that need particular
 * finger ids write to `InputFeed` themselves and step the host so that the input is handled.
 */
namespace Tests;

public sealed class PointerTests : IDisposable
{
    private static readonly Rect Area = new(0, 0, 200, 200);
    private static readonly Vector2 Inside = new(100, 100), Outside = new(500, 500);

    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly List<string> heard = [];

    public PointerTests() => ui = new(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// From x = 100, a move of 5 stays a click while a move of 50 becomes a drag that still clicks,
    /// as it ends inside the 200 wide area. At 300 the pointer has left, so Exit comes early and
    /// Click is missing. A lifted finger also exits; a mouse goes on hovering.
    /// </summary>
    [Theory]
    [InlineData(false, 105, "Enter Press Release Click")]
    [InlineData(true, 105, "Enter Press Release Click Exit")]
    [InlineData(false, 150, "Enter Press BeginDrag Drag Release Click EndDrag")]
    [InlineData(true, 300, "Enter Press Exit BeginDrag Drag Release EndDrag")]
    public void Events_come_in_order(bool touch, float toX, string expected)
    {
        ui.UsesTouch = touch;
        // The image lies over the trigger as its child and listens to nothing, so the events have
        // to climb to the parent.
        ui.Add<Image>(Area, Listen(ui.AddTouchable<EventTrigger>(Area), Enum.GetValues<TriggerKind>()));
        ui.Drag(Inside, new(toX, 100), frames: 1);
        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_touch_that_the_system_takes_over_is_released_without_a_click()
    {
        Listen(ui.AddTouchable<EventTrigger>(Area), Enum.GetValues<TriggerKind>());
        InputFeed.SetTouch(3, Inside, down: true);
        InputFeed.CancelTouch(3);
        // Press and cancel are both fed before the first frame, yet neither may be lost. The extra
        // frames would reveal a late Click.
        host.Step(3);
        Assert.Equal(["Enter", "Press", "Release", "Exit"], heard);
    }

    [Fact]
    public void A_drag_that_belongs_to_an_ancestor_releases_the_child_without_a_click()
    {
        // The parent hears only drags and the child only presses. The pointer stays inside both,
        // so a Click here would mean that the parent's drag had not taken the press away from the
        // child.
        var list = Listen(ui.AddTouchable<EventTrigger>(Area), TriggerKind.BeginDrag, TriggerKind.EndDrag);
        Listen(ui.AddTouchable<EventTrigger>(Area, list), TriggerKind.Press, TriggerKind.Release, TriggerKind.Click);
        ui.Drag(Inside, new(150, 100));
        Assert.Equal(["Press", "BeginDrag", "Release", "EndDrag"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_clicks_on_one_object_are_counted(bool touch)
    {
        ui.UsesTouch = touch;
        List<int> counts = [];
        ui.AddTouchable<EventTrigger>(Area).Add(TriggerKind.Click, pointer => counts.Add(pointer.ClickCount));
        ui.Click(Inside);
        ui.Click(Inside);
        // Thirty frames are too long a pause for a double click, so counting restarts at 1. The
        // click outside breaks the run as well: without it the last click would count 2.
        host.Step(30);
        ui.Click(Inside);
        ui.Click(Outside);
        ui.Click(Inside);
        Assert.Equal([1, 2, 1, 1], counts);
    }

    [Fact]
    public void Two_fingers_work_two_buttons()
    {
        foreach (int x in (int[])[0, 300])
            ui.AddTouchable<Button>(Area with { X = x }).Clicked.Add(() => heard.Add($"{x}"));
        // The second finger goes down before the first is lifted, so the two presses overlap and
        // must be tracked by finger id.
        foreach (var (finger, x, down) in ((int, int, bool)[])[(7, 50, true), (9, 350, true), (7, 50, false), (9, 350, false)])
        {
            InputFeed.SetTouch(finger, new(x, 50), down);
            host.Step();
        }
        Assert.Equal(["0", "300"], heard);
    }

    [Fact]
    public void A_ray_cast_passes_through_whatever_lets_it()
    {
        // Later objects lie on top, and each one up to the canvas group covers `bottom` but lets
        // the ray through for a different reason. The masked image is cut to 10 by 10, which
        // leaves (50, 50) outside it.
        var bottom = ui.Add<Image>(Area);
        ui.Add<Image>(Area).RaycastTarget = false;
        ui.Add<Image>(Area).Enabled = false;
        ui.Add<Image>(Area).Transform.LocalScale = new(0, 1, 1);
        ui.Add<Image>(Area, ui.Add<RectMask>(new Rect(0, 0, 10, 10)));
        ui.AddTouchable<CanvasGroup>(Area).BlocksRaycasts = false;
        // Two pixels stretched over 200 units: x = 50 falls on the clear left one and passes, x =
        // 150 on the white right one, whose alpha is above 0.5.
        var texture = new PixelTexture(2, 1);
        texture.SetPixel(1, 0, Color.White);
        var halfClear = ui.Add<Image>(Area);
        (halfClear.Sprite, halfClear.AlphaHitThreshold) = (new(texture), 0.5f);

        Assert.Equal([bottom.SceneObject], Pointers.RaycastAll(new(50, 50)).Select(hit => hit.SceneObject));
        Assert.Equal(
            [halfClear.SceneObject, bottom.SceneObject], Pointers.RaycastAll(new(150, 50)).Select(hit => hit.SceneObject));
    }

    [Theory]
    [InlineData(TriggerKind.Enter)]
    [InlineData(TriggerKind.Press)]
    [InlineData(TriggerKind.BeginDrag)]
    [InlineData(TriggerKind.Release)]
    public void An_object_may_destroy_itself_in_any_event(TriggerKind kind)
    {
        ui.AddTouchable<Button>(Area).Clicked.Add(() => heard.Add("beneath"));
        var doomed = ui.AddTouchable<EventTrigger>(Area);
        doomed.SceneObject.AddComponent<Button>();
        doomed.Add(kind, _ => EngineObject.DestroyNow(doomed.SceneObject));
        // A drag of 50 units raises all four kinds under test, so the object is destroyed part of
        // the way through. What the button beneath hears meanwhile is cleared, since only the
        // later click matters.
        ui.Drag(Inside, new(150, 100));
        heard.Clear();

        ui.Click(Inside);
        Assert.Equal(["beneath"], heard);
    }

    /// <summary>
    /// Returns the trigger so that a call can be passed straight on as the parent of another
    /// object.
    /// </summary>
    private EventTrigger Listen(EventTrigger trigger, params TriggerKind[] kinds)
    {
        foreach (var kind in kinds)
            trigger.Add(kind, _ => heard.Add(kind.ToString()));
        return trigger;
    }
}
