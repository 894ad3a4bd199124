/*
 * Plays pointer input on a test UI and checks what a ClickEventListener reports to Lua. Three
 * images of equal size lie on one another, and the top one, known to Lua as "o", carries the
 * listener. Handlers made with say add a word to the Lua table heard. Reading Heard joins the
 * words and empties the table, so each read covers only what happened since the last one.
 */
namespace Tests;

public sealed class ClickEventListenerTests : IDisposable
{
    private static readonly Rect Area = new(0, 0, 200, 200);
    private static readonly Vector2 Inside = new(100, 100);

    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua;

    public ClickEventListenerTests()
    {
        ui = new(host);
        // Images added later lie above earlier ones, so "top" meets the pointer first. The ray
        // test at the end relies on the order top, between, bottom.
        lua = new TestLua()
            .Set("bottom", ui.Add<Image>(Area, name: "bottom").SceneObject)
            .Set("between", ui.Add<Image>(Area, name: "between").SceneObject)
            .Set("o", ui.Add<Image>(Area, name: "top").SceneObject)
            .Run("""
                heard = {}
                function say(word) return function() heard[#heard + 1] = word end end
                function take() local all = table.concat(heard, " "); heard = {}; return all end
                listener = ClickEventListener.Get(o)
                listener:SetClickEventHandler(function(object, event)
                  assert(object == o and event.Position.y == 100)
                  say("click")()
                end)
                """);
        host.Step(10);
    }

    /// <summary>
    /// Reading this clears the list, so a second read without new input gives an empty text.
    /// </summary>
    private string Heard => lua.Get<string>("take()");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A second click after 1 frame is dropped as too early, while after 7 frames it counts. With
    /// double events on, the quick one is reported as "double" instead, and after 30 frames it is a
    /// plain click again. An interval of 0 lets both through.
    /// </summary>
    [Theory]
    [InlineData(1, "", "click")]
    [InlineData(7, "", "click click")]
    [InlineData(1, "listener.IsHasDoubleEvent = true", "click double")]
    [InlineData(30, "listener.IsHasDoubleEvent = true", "click click")]
    [InlineData(1, "listener.ClickInterval = 0", "click click")]
    [InlineData(30, "o:setEnabled(false)", "")]
    public void Two_clicks(int framesBetween, string setUp, string expected)
    {
        lua.Run($"listener:SetDoubleClickEventHandler(say('double')); {setUp}");
        ui.Click(Inside);
        host.Step(framesBetween);
        ui.Click(Inside);
        Assert.Equal(expected, Heard);
    }

    /// <summary>
    /// One case releases inside the area and one at x = 500, far outside its width of 200. The
    /// threshold of 999 keeps that move of 400 from counting as a drag.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    public void A_long_press_repeats_and_swallows_only_its_own_click(float releasedAtX)
    {
        lua.Run("listener.EnableLongPress = true; listener.DragThreshold = 999; listener:SetLongPressHandler(say('long'))");
        ui.Press(Inside);
        // After 17 frames the press is still too short. By frame 42 it has fired twice, and the 30
        // frames after the release must not add a third.
        host.Step(17);
        Assert.Equal("", Heard);
        host.Step(25);
        ui.MoveTo(new(releasedAtX, 100));
        ui.Release();
        host.Step(30);
        Assert.Equal("long long", Heard);

        // The release after a long press gave no click, but that must not carry over to the next
        // press.
        ui.Click(Inside);
        Assert.Equal("click", Heard);
    }

    [Fact]
    public void The_press_scale_is_absolute()
    {
        // The object starts at scale 2. Pressing gives 0.9 rather than 1.8, and letting go gives
        // 1.0 rather than 2, so the listener does not multiply or restore the earlier scale.
        lua.Run("""
            o:setScale(2)
            listener.IsScale = true
            local function report() say(("%s:%.1f"):format(listener.IsPressd, o.Transform.LocalScale.x))() end
            listener:SetPointerDownHandler(report)
            listener:SetPointerUpHandler(report)
            """);
        ui.Click(Inside);
        Assert.Equal("true:0.9 false:1.0 click", Heard);
    }

    /// <summary>
    /// At 18 units begin and end are heard and forwarded, but the gesture still counts as a click.
    /// At 24 it is a drag and the click is gone. In both, begin reaches the listener's own handler
    /// first, then EventParent, then EventParent2.
    /// </summary>
    [Theory]
    [InlineData(18, "begin a:begin b:begin click end a:end b:end")]
    [InlineData(24, "begin a:begin b:begin drag a:drag b:drag a:end b:end end a:end b:end")]
    public void A_drag_counts_only_past_the_threshold_and_is_forwarded(float distance, string expected)
    {
        lua.Run("""
            listener:SetBeginDragHandler(say("begin"))
            listener:SetDragHandler(say("drag"))
            listener:SetEndDragHandler(say("end"))
            local function parent(name)
              local trigger, Kind = Engine.SceneObject(name):AddComponent(Engine.EventTrigger), Engine.TriggerKind
              trigger:Add(Kind.BeginDrag, say(name .. ":begin"))
              trigger:Add(Kind.Drag, say(name .. ":drag"))
              trigger:Add(Kind.EndDrag, say(name .. ":end"))
              return trigger.SceneObject
            end
            listener.EventParent, listener.EventParent2 = parent("a"), parent("b")
            """);
        ui.Press(Inside);
        ui.MoveTo(Inside + new Vector2(12, 0));
        ui.MoveTo(Inside + new Vector2(distance, 0));
        ui.Release();
        Assert.Equal(expected, Heard);
    }

    [Theory]
    [InlineData("", "click bottom")]
    [InlineData("between:AddOnClick(say('between'))", "click between")]
    [InlineData("o:setSwallowTouches(true)", "click")]
    [InlineData("listener:SetClickEventHandler(nil)", "")]
    [InlineData("listener.IsHasDoubleEvent = true", "click")]
    [InlineData("listener:SetClickEventHandler(function() o:removeFromParent() end)", "bottom")]
    public void A_click_passes_to_the_first_handler_beneath(string setUp, string expected)
    {
        // The case's script runs last, so it can undo the pass-through set just before it.
        // "between" is skipped unless it has a handler. Without a click handler on the top object
        // nothing passes down, yet a handler that removes its own object does not stop the
        // passing.
        lua.Run($"bottom:AddOnClick(say('bottom')); o:setSwallowTouches(false); {setUp}");
        ui.Click(Inside);
        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void A_list_scrolls_by_forwarded_drags_and_springs_back_when_the_row_goes_meanwhile()
    {
        var list = ui.Add<ScrollView>(Area);
        // The content is exactly as large as the view, so there is no room to scroll and each
        // offset has to spring back to 0.
        list.Content = ui.Add<LayoutRect>(Area, list);
        lua.Set("list", list.SceneObject).Run("listener.EventParent = list");
        ui.Press(Inside);
        // The content follows by less than half of the 90 units because it is pulled past its
        // edge.
        ui.MoveTo(Inside + new Vector2(0, 90), frames: 6);
        Assert.InRange(list.Content.AnchoredPosition.Y, 20, 45);

        // The row is hidden while the pointer is still down. The list must hear the end of the
        // drag all the same, or it would stay where it was pulled.
        lua.Run("o:hide()");
        ui.Release();
        host.Step(90);
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 0.02f);
    }

    [Fact]
    public void An_object_that_was_hidden_by_its_drag_can_be_clicked_once_it_is_back()
    {
        // The object disappears in the middle of its own drag. Drag state left over from that
        // would swallow the later click.
        lua.Run("listener:SetDragHandler(function() o:hide() end)");
        ui.Drag(Inside, Inside + new Vector2(90, 0));
        lua.Run("o:show()");
        ui.Click(Inside);
        Assert.Equal("click", Heard);
    }

    /// <summary>
    /// The click is fed in without a press, and its y of 100 satisfies the assertion in the click
    /// handler. A nil callback must be accepted. The hits are a host list, so the loop counts from
    /// 0.
    /// </summary>
    [Fact]
    public void A_script_can_feed_events_and_cast_rays() => lua.Run("""
        local event = Engine.PointerEvent()
        event.Position = Engine.Vector2(100, 100)
        listener:OnPointerClick(event)
        ClickEventListener.RaycastAll(event, nil)
        ClickEventListener.RaycastAll(event, function(hits)
          for i = 0, hits.Count - 1 do say(hits[i].SceneObject.Name)() end
        end)
        assert(take() == "click top between bottom")
        """);
}
