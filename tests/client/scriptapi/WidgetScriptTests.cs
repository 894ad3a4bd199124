/*
 * Exercises the Lua methods that scene objects offer for images, text, buttons, touch, scroll
 * views and dropdowns. Each test gets a new host, canvas and Lua state, in which o hangs under the
 * canvas root and bare has no parent. Scripts drive the widgets and assert inside Lua, while C#
 * steps frames, sends pointer input and reads results back. Callbacks pass their values to hear,
 * and Heard joins them in call order.
 */
namespace Tests;

public sealed class WidgetScriptTests : IDisposable
{
    /// <summary>
    /// Clicks and drags aimed here land on o, provided it has a graphic to be hit.
    /// </summary>
    private static readonly Vector2 Middle = new(360, 640);

    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua;

    public WidgetScriptTests()
    {
        ui = new(host);
        // These are Lua globals, so later Run calls in the same test can use them; names declared
        // local last for one script only.
        lua = new TestLua().Set("root", ui.Canvas.SceneObject).Run("""
            heard = {}
            function hear(value) heard[#heard + 1] = tostring(value) end
            function child(parent) local made = Engine.SceneObject("Child"); parent:addChild(made); return made end
            o, bare = child(root), Engine.SceneObject("Bare")
            """);
    }

    private string Heard => lua.Get<string>("table.concat(heard, ' ')");

    public void Dispose() => host.Dispose();

    [Fact]
    public void Images_are_added_filled_and_faded()
    {
        new TestContent().Add("Resources/Icons/coin.png", new PixelTexture(4, 4).EncodePng());
        lua.Fails("o:GetImageSprite()", "has no sprite");
        // A missing icon leaves the old sprite in place and logs a message, whereas nil clears the
        // sprite. setPercent divides by 100, so 50 gives 0.5, but setImageFillAmount takes a
        // fraction and caps 50 at 1. The second argument of SetImageColor replaces the colour's
        // alpha, and nil keeps the 0.25 it came with.
        lua.Run("""
            image = o:SetImage("Icons/coin"):GetImageComponent()
            o:setImageType(3)
            assert(o:SetImage("Icons/gem"):GetImageSprite() == "coin" and image.Type == Engine.ImageType.Sliced)
            assert(o:SetImage(nil):GetImageComponent().Sprite == nil)
            o:setPercent(50); assert(image.FillAmount == 0.5)
            o:setImageFillAmount(50); assert(image.FillAmount == 1)
            assert(o:SetImageColor(Engine.Color(1, 0, 0, 0.25), 0.5) == o and image.Color.a == 0.5)
            o:SetImageColor(Engine.Color(0, 0, 1, 0.25), nil); assert(image.Color.a == 0.25)
            image:DoAlpha(1, 0.5)
            """);
        Assert.Equal(["Sprite resource Icons/gem is not found"], host.TakeMessages());
        // Enough frames for the half-second fade from alpha 0.25 to finish, so the colour must
        // equal opaque blue.
        host.Step(40);
        Assert.Equal(Color.Blue, lua.Get<Color>("image.Color"));
    }

    [Fact]
    public void An_object_that_cannot_take_an_image_is_left_as_it_is()
    {
        // The Text already on the object keeps an Image from being added. The setters here pass
        // quietly and still return the object for chaining; only the fill amount raises an error.
        lua.Run("""
            o:AddComponent(Engine.Text)
            o:setImageType(1)
            assert(o:SetImage(nil):SetImageColor(Engine.Color.Red):GetImageSprite() == "")
            """);
        lua.Fails("o:setImageFillAmount(1)", "cannot take");
    }

    [Fact]
    public void Methods_whose_component_is_missing_add_nothing()
    {
        // These calls must neither raise an error nor create the component they lack. The two
        // click setters below do raise one, and the final count shows that bare still has just one
        // component.
        lua.Run("""
            bare:setPercent(1); bare:setImageAlphaThreshold(1); bare:setColor(Engine.Color.Red)
            bare:setOutlineColor(Engine.Color.Red); bare:setSwallowTouches(true)
            bare:setBright(true); bare:cutBtnBright(1); bare:setEnabled(true); bare:SetInputFieldText("x"); bare:scrollToBottom(0)
            bare:getScrollEventActive(hear); bare:setScrollRectState(1, true); bare:RemoveTouchEvent()
            assert(bare:setString("x"):getString() == "" and not bare:isBright())
            """);
        lua.Fails("bare:setClickField(hear)", "no InputField");
        lua.Fails("bare:setClickSlider(hear)", "no Slider");
        Assert.Equal(1, lua.Get<SceneObject>("bare").Components.Length);
    }

    [Fact]
    public void Setting_the_same_text_lays_it_out_again()
    {
        var label = ui.Add<Recorder>();
        // Each setString writes an empty text before the new one, so a repeated 'a' still counts
        // as a change. Setting the colour adds no entry to the record.
        lua.Set("label", label.SceneObject).Run("label:setString('a'):setString('a'); label:setColor(Engine.Color.Red)");
        Assert.Equal(["", "a", "", "a"], label.Assigned);
        Assert.Equal(("a", Color.Red), (lua.Get<string>("label:getString()"), label.Color));
    }

    [Fact]
    public void Listeners_add_up()
    {
        // The field's handler is attached before its text is set, so it hears "name". Adding the
        // same slider handler twice makes it run twice, and a nil click handler is skipped without
        // breaking the chain.
        lua.Run("""
            local field, slider = child(root), child(root)
            field:AddComponent(Engine.InputField)
            field:setClickField(hear)
            field:SetInputFieldText("name")
            assert(field:getString() == "name")
            slider:AddComponent(Engine.Slider)
            slider:setClickSlider(hear); slider:setClickSlider(hear)
            slider:GetComponent("Slider").Value = 0.5
            o:SetImage(nil):AddOnClick(function() hear("first") end):AddOnClick(nil):AddOnClick(function() hear("second") end)
            """);
        ui.Click(Middle);
        Assert.Equal("name 0.5 0.5 first second", Heard);
    }

    /// <summary>
    /// The numbers passed to cutBtnBright select a transition: 7 gives ColorTint and 3 gives
    /// Animation. The first setEnabled(false) turns off the ClickEventListener and leaves the
    /// button on. RemoveTouchEvent without an argument keeps the listener; after
    /// RemoveTouchEvent(false) the same setEnabled call reaches the button itself.
    /// </summary>
    [Fact]
    public void Buttons_are_dimmed_and_switched() => lua.Run("""
        local button, Transition = o:AddComponent(Engine.Button), Engine.WidgetTransition
        o:cutBtnBright(7); assert(button.Transition == Transition.ColorTint and not o:isBright())
        o:setBright(true); assert(button.Transition == Transition.SpriteSwap and o:isBright())
        o:cutBtnBright(3); assert(button.Transition == Transition.Animation)

        o:setBtnEnabled(true)
        o:setEnabled(false); assert(button.Enabled and not ClickEventListener.Get(o).Enabled)
        o:RemoveTouchEvent(); assert(o:GetComponent(ClickEventListener))
        o:RemoveTouchEvent(false)
        o:setEnabled(false); assert(not button.Enabled)
        """);

    /// <summary>
    /// The switch stops at an object without a graphic. While o has none, its child near is
    /// untouched; once o has an image near is switched off, but far stays on because gap lies
    /// between.
    /// </summary>
    [Fact]
    public void Touch_is_switched_only_along_paths_of_graphics() => lua.Run("""
        local near, gap = child(o):GetImageComponent(), child(o)
        local far = child(gap):GetImageComponent()
        o:setTouchEnabled(false); assert(near.RaycastTarget)
        o:SetImage(nil):setTouchEnabled(false); assert(not near.RaycastTarget and far.RaycastTarget)
        """);

    [Fact]
    public void A_scroll_view_jumps_reports_and_locks()
    {
        // Passing true as the second argument of scrollToBottom sends the content back to 0
        // instead of down to 400. The callback counts its arguments with select, which would also
        // reveal a nil being passed.
        lua.Run("""
            content = child(o:SetImage(nil)):GetRectTransform()
            content:Place(Engine.Alignment.UpperLeft, Engine.Vector2.Zero, Engine.Vector2(500, 500))
            o:AddComponent(Engine.ScrollView).Content = content
            o:scrollToBottom(0.3); assert(content.AnchoredPosition.y == 400)
            o:scrollToBottom(0.3, true); assert(content.AnchoredPosition.y == 0)
            o:setScrollRectState(2, false); o:setScrollRectState(3, false)
            o:getScrollEventActive(function(...) arguments = select("#", ...) end)
            """);
        // The drag is diagonal so that one gesture shows x still moving and y locked.
        ui.Drag(Middle, Middle + new Vector2(-40, 40));
        lua.Run("assert(content.AnchoredPosition.x < -20 and content.AnchoredPosition.y == 0 and arguments == 0)");
    }

    /// <summary>
    /// AddOption leaves the caption alone until Value changes, while SetOptions resets Value to 0
    /// and rewrites the caption at once.
    /// </summary>
    [Fact]
    public void An_added_option_can_be_chosen_but_leaves_the_caption() => lua.Run("""
        local dropdown = o:AddComponent(Engine.Dropdown)
        dropdown.CaptionText = child(o):AddComponent(Engine.Text)
        dropdown:AddOption(Engine.DropdownOption("low"))
        dropdown:AddOption(Engine.DropdownOption("high"))
        assert(dropdown.CaptionText.Text == "")
        dropdown.Value = 1
        assert(dropdown.CaptionText.Text == "high")
        dropdown:SetOptions{"only"}
        assert(dropdown.CaptionText.Text == "only" and dropdown.Value == 0)
        """);

    private sealed class Recorder : Text
    {
        public List<string?> Assigned { get; } = [];

        [System.Diagnostics.CodeAnalysis.AllowNull]
        public override string text
        {
            // The base setter runs first, then the value is recorded, even when it equals the
            // current text.
            set => Assigned.Add(base.text = value);
        }
    }
}
