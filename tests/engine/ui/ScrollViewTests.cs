/*
 * Drags, flicks and jumps a vertical scroll view and checks where its content comes to rest. The
 * constructor builds one window and its content for every test, and `Offset` reads how far the
 * content has moved up. Input goes through `ui`, and `host.Step` lets frames pass for gliding and
 * springing back; the jumps are checked without a frame in between.
 */
namespace Tests;

public sealed class ScrollViewTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly ScrollView scroll;
    private readonly LayoutRect content;

    public ScrollViewTests()
    {
        ui = new(host);
        scroll = ui.AddTouchable<ScrollView>(new Rect(0, 300, 200, 400));
        content = ui.Add<LayoutRect>(scroll);
        // Content of 2400 in a window of 400 leaves 2000 to scroll: `Offset` is 0 at the top and
        // 2000 at the bottom, where the normalized position falls from 1 to 0.
        content.Place(Alignment.UpperLeft, Vector2.Zero, new(200, 2400));
        (scroll.Content, scroll.Horizontal) = (content, false);
    }

    private float Offset => content.AnchoredPosition.Y;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_content_follows_the_finger_even_when_code_shifts_it_meanwhile()
    {
        ui.Press(new(100, 400));
        // The first 10 units only start the drag. The content follows from there, so 510 - 410
        // gives 100, and the sideways part is dropped because `Horizontal` is off.
        ui.MoveTo(new(100, 410));
        ui.MoveTo(new(150, 510));
        Assert.Equal(new Vector2(0, 100), content.AnchoredPosition);

        // The shift must survive the next move: 100 + 370 + 30 = 500, and 1 - 500 / 2000 = 0.75.
        // Holding still for 60 frames uses up the speed, so the release starts no glide.
        content.AnchoredPosition += new Vector2(0, 370);
        ui.MoveTo(new(150, 540));
        host.Step(60);
        ui.Release();
        host.Step(10);
        Assert.Equal((500, 0.75f), (Offset, scroll.NormalizedPosition.Y));
    }

    [Fact]
    public void A_flick_glides_until_it_dies_down_or_is_caught_and_then_nothing_is_announced()
    {
        ui.Drag(new(100, 400), new(100, 600));
        host.Step(300);
        Assert.InRange(Offset, 500, 800);
        int announced = 0;
        scroll.ValueChanged.Add(_ => announced++);
        host.Step(5);
        Assert.Equal(0, announced);

        ui.Drag(new(100, 400), new(100, 600));
        // Pressing during the glide must stop it at once, so the offset read here may not change
        // any more.
        ui.Press(new(100, 400));
        float caught = Offset;
        host.Step(5);
        Assert.Equal(caught, Offset);
        Assert.True(announced >= 10);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -80, 0)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    [InlineData(ScrollMovement.Unrestricted, -200, -200)]
    public void Pulling_past_the_top(ScrollMovement movement, float held, float rested)
    {
        (scroll.Movement, scroll.Inertia) = (movement, false);
        ui.Press(new(100, 610));
        ui.MoveTo(new(100, 600));
        // The finger pulls 200 past the top. Elastic yields only 80 of that and springs back,
        // clamped yields nothing, unrestricted keeps it all. With inertia off, no glide blurs the
        // result.
        ui.MoveTo(new(100, 400), frames: 7);
        Assert.Equal(held, Offset, 0.1f);
        ui.Release();
        host.Step(90);
        Assert.Equal(rested, Offset, 0.02f);
    }

    [Fact]
    public void A_window_that_is_scaled_to_nothing_keeps_its_place_and_can_jump()
    {
        content.AnchoredPosition = new(0, 500);
        // At zero scale nothing can be measured on screen, so both the resting place and the jump
        // must come from the unscaled sizes. Moving the pivot forces the window's rectangle to
        // change meanwhile.
        scroll.Transform.LocalScale = Vector3.Zero;
        scroll.LayoutRect.Pivot = new(0.5f);
        host.Step(30);
        Assert.Equal(500, Offset);

        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(2000, Offset);
    }

    [Fact]
    public void A_jump_also_moves_an_axis_that_is_locked_for_the_player_unless_the_content_fits()
    {
        // A width of 100 fits the 200 wide window, so x stays at 30, while y jumps to 2000
        // although both axes are locked.
        content.Place(Alignment.UpperLeft, new(30, 0), new(100, 2400));
        scroll.Vertical = false;
        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(new Vector2(30, 2000), content.AnchoredPosition);
    }

    [Fact]
    public void A_jump_to_the_bottom_counts_rows_that_were_only_just_added()
    {
        content.SceneObject.AddComponent<VerticalLayout>();
        content.SceneObject.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Add<LayoutRect>(content);
        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(0, Offset);

        // No frame passes between adding rows and jumping, so the jump itself must bring the
        // layout up to date. One row fits the window; ten rows of 100 make 1000, and 1000 - 400 =
        // 600.
        for (int i = 0; i < 9; i++)
            ui.Add<LayoutRect>(content);
        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(600, Offset);
    }
}
