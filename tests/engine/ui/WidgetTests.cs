/*
 * Operates buttons, toggles, sliders and a dropdown with a simulated pointer and checks what they
 * show and what they announce. Each test builds its widget under `ui`, registers a handler that
 * counts or collects, and clicks or drags at canvas positions. Colours fade over frames, so some
 * checks step the host first. The dropdown is spawned from content text instead, which also tests
 * that its parts are found by name.
 */
namespace Tests;

public sealed class WidgetTests : IDisposable
{
    private static readonly Rect Area = new(0, 0, 200, 40);

    private readonly TestHost host = new();
    private readonly TestUI ui;

    public WidgetTests() => ui = new(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_shows_its_state_and_is_clicked_only_while_usable()
    {
        var group = ui.Add<CanvasGroup>(Area);
        var button = ui.AddTouchable<Button>(Area, group);
        var image = button.GetComponent<Image>()!;
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        host.Step();

        ui.Press(TestUI.CenterOf(button));
        // Right after the press the tint must be on its way, neither still white nor already at
        // the pressed colour. The ten frames that follow complete the fade.
        Assert.InRange(image.CanvasRenderer.Color.R, button.Colors.Pressed.R + 0.01f, 0.99f);
        host.Step(10);
        Assert.Equal(button.Colors.Pressed, image.CanvasRenderer.Color);
        ui.Release();
        Assert.Equal((1, button.SceneObject), (clicks, Focus.Current));

        button.Sprites.Disabled = new(Texture.White);
        button.Transition = WidgetTransition.SpriteSwap;
        // The button is switched off through its parent group, not directly. It must then ignore
        // the click, give up the focus, and show the sprite without any tint left from the earlier
        // transition.
        group.Interactable = false;
        ui.Click(button);
        Assert.Equal((1, Color.White, button.Sprites.Disabled), (clicks, image.CanvasRenderer.Color, image.ShownSprite));
        Assert.Null(Focus.Current);
    }

    [Fact]
    public void A_toggle_flips_and_tells_only_of_changes()
    {
        var toggle = ui.AddTouchable<Toggle>(Area);
        toggle.Checkmark = ui.Add<Image>(toggle);
        List<bool> told = [];
        toggle.ValueChanged.Add(told.Add);
        // Assigning the checkmark is enough to hide it while the toggle is off; no frame has
        // passed yet.
        Assert.Equal(0, toggle.Checkmark.CanvasRenderer.Color.A);

        ui.Click(toggle);
        // The toggle is already on after the click, so this assignment must stay silent. Only the
        // two clicks show up in `told`.
        toggle.IsOn = true;
        Assert.Equal(1, toggle.Checkmark.CanvasRenderer.Color.A);
        ui.Click(toggle);
        Assert.Equal([true, false], told);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 3, 60)]
    [InlineData(SliderDirection.RightToLeft, 7, 140)]
    public void A_slider_jumps_to_a_press_but_not_to_one_on_its_handle(SliderDirection direction, float value, float filled)
    {
        var slider = ui.AddTouchable<Slider>(Area);
        (slider.Fill, slider.Handle) = (ui.Add<LayoutRect>(slider), ui.Add<Image>(slider).LayoutRect);
        slider.Fill.Fill();
        (slider.Max, slider.WholeNumbers, slider.Direction) = (10, true, direction);
        List<float> told = [];
        slider.ValueChanged.Add(told.Add);

        // Ten whole steps over 200 units are 20 each. From the left, 63 / 20 = 3.15 rounds to 3
        // and fills 60; from the right, 137 / 20 = 6.85 rounds to 7 and fills 140. The handle is
        // centred at x = 60 either way.
        ui.Click(new Vector2(63, 20));
        Assert.Equal(filled, slider.Fill.Size.X, 0.01f);
        Assert.Equal(60, TestUI.CenterOf(slider.Handle).X, 0.01f);
        // x = 100 is off the handle's centre but still on the handle, so the press may not jump to
        // 5, and the upward drag along the other axis changes nothing either.
        ui.Drag(new(100, 20), new(100, 35));
        Assert.Equal([value], told);
        // Dragging far beyond the right edge is held to the end of the range, which is 10 or 0
        // depending on the direction.
        ui.Drag(new(60, 20), new(900, 20));
        Assert.Equal(direction == SliderDirection.LeftToRight ? 10 : 0, slider.Value);
    }

    [Fact]
    public void A_dropdown_from_content_opens_upwards_scrolls_chooses_and_closes()
    {
        var dropdown = TestContent.Spawn("""
            { "name": "Language",
              "components": {
                "LayoutRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "AnchoredPosition": [150, 50], "SizeDelta": [200, 40] },
                "Image": {},
                "Dropdown": { "Value": 1, "CaptionText": "Caption", "Template": "List",
                              "Options": [{ "Text": "a" }, { "Text": "b" }, { "Text": "c" }, { "Text": "d" }] } },
              "children": [
                { "name": "Caption", "components": { "Text": {} } },
                { "name": "List", "active": false,
                  "components": {
                    "LayoutRect": { "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 1], "SizeDelta": [0, 120] },
                    "RectMask": {}, "ScrollView": { "Content": "Rows", "Horizontal": false } },
                  "children": [
                    { "name": "Rows",
                      "components": {
                        "LayoutRect": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": [0, 0] } },
                      "children": [
                        { "name": "Row",
                          "components": { "LayoutRect": { "SizeDelta": [200, 40] }, "Text": {}, "Toggle": {} } } ] } ] } ] }
            """, ui.Canvas.Transform).GetComponent<Dropdown>()!;
        // Added after the dropdown, this toggle would normally lie over it, and it spans the place
        // where the list opens. That it stays off shows that the open list is in front and takes
        // the clicks.
        var covered = ui.AddTouchable<Toggle>(new Rect(0, 75, 720, 600));
        List<int> told = [];
        dropdown.ValueChanged.Add(told.Add);
        host.Step();
        Assert.Equal("b", dropdown.CaptionText!.text);

        ui.Click(dropdown);
        // A click beside the list closes it and is used up by that, so the toggle under the
        // pointer does not flip.
        ui.Click(new Vector2(600, 600));
        Assert.Equal((false, false), (dropdown.IsOpen, covered.IsOn));

        ui.Click(dropdown);
        ui.MoveTo(new(150, 90));
        // Four rows of 40 make 160 in a list of 120, so the last row is out of reach until the
        // list is scrolled. Then it lies lowest, just above the dropdown, where the click at y =
        // 90 picks index 3.
        InputFeed.Scroll(new(0, -5));
        host.Step();
        ui.Click(new Vector2(150, 90));
        Assert.Equal([3], told);
        Assert.Equal(("d", false, false), (dropdown.CaptionText.text, dropdown.IsOpen, covered.IsOn));
        // Only the caption and the template remain under the dropdown, and only the dropdown and
        // the toggle under the canvas: closing leaves nothing of the opened list behind.
        Assert.Equal((2, 2), (dropdown.Transform.ChildCount, ui.Canvas.Transform.ChildCount));

        ui.Click(dropdown);
        // Switching the dropdown off while its list is open must close the list. The click lands
        // where a row other than the chosen one was shown, so a list left open would change the
        // value.
        dropdown.Interactable = false;
        ui.Click(new Vector2(150, 170));
        Assert.Equal((3, false), (dropdown.Value, dropdown.IsOpen));
    }
}
