/*
 * Checks where rectangles end up: by anchors, in rows, columns and grids, with fitted sizes, after
 * a window is resized and after senseless input. The tests build a tree with TestUI, step the host
 * so that pending layout runs, and compare areas. AreaOf gives an element's area from its parent's
 * lower left corner with y upwards, so tests that think from the top convert. Layout tests mostly
 * allow a single frame, so a change has to pass through all nested groups within it.
 */
namespace Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;

    public LayoutTests() => ui = new(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_rectangle_follows_its_anchors_its_parent_and_its_transform()
    {
        var parent = ui.Add<LayoutRect>(new Rect(0, 0, 400, 300));
        var bar = ui.Add<LayoutRect>(parent);
        (bar.AnchorMin, bar.AnchorMax, bar.OffsetMin, bar.OffsetMax) = (new(0, 1), new(1, 1), new(10, -50), new(-30, 0));
        Assert.Equal(new Rect(10, 250, 360, 50), AreaOf(bar));

        parent.SizeDelta = new(200, 100);
        Assert.Equal(new Rect(10, 50, 160, 50), AreaOf(bar));

        // Moving the transform has to become part of the offsets, so that it survives the next
        // change of the parent's size.
        bar.Transform.LocalPosition += new Vector3(5, -5, 0);
        parent.SizeDelta = new(400, 300);
        Assert.Equal(new Rect(15, 245, 360, 50), AreaOf(bar));
        Assert.Equal(AreaOf(bar), AreaOf(bar.SceneObject.Clone(parent.Transform).Transform));
    }

    [Fact]
    public void Adding_a_rectangle_leaves_the_object_where_it_is_and_adopts_the_children()
    {
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(ui.Add<LayoutRect>(new Rect(0, 0, 400, 300)).Transform, keepWorldPlacement: false);
        plain.Transform.LocalPosition = new(7, 8, 9);
        var child = ui.Add<LayoutRect>(plain.Transform);
        child.Fill();

        // The child had no parent rectangle to fill and so no size. It now takes the new
        // rectangle's default of 100, and loses it again when the component is destroyed.
        var added = plain.AddComponent<LayoutRect>();
        Assert.Equal((new Vector3(7, 8, 9), new Vector2(100)), (plain.Transform.LocalPosition, child.Size));

        EngineObject.DestroyNow(added);
        Assert.Equal(Vector2.Zero, child.Size);
    }

    /// <summary>
    /// Padding and spacing take 4 + 6 + 10 = 20 of the width. At 110 the 90 left are 60 above the
    /// minimums' 30, half of the 120 up to the preferred 150, hence 10 + 20 and 20 + 40. At 270 the
    /// spare 100 is split into 25 and 75.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 20)] // Less than the minimums: they hold.
    [InlineData(110, 30, 60)] // Half way from minimum to preferred.
    [InlineData(270, 75, 175)] // The rest is shared 1 to 3.
    public void A_row_gives_minimum_then_preferred_then_flexible_room(float width, float first, float second)
    {
        var row = ui.Add<HorizontalLayout>(new Rect(0, 0, width, 50));
        (row.ControlWidth, row.Spacing, row.Padding) = (true, 10, new(4, 0, 6, 0));
        var (a, b) = (ui.Add<LayoutElement>(row), ui.Add<LayoutElement>(row));
        (a.MinWidth, a.PreferredWidth, a.FlexibleWidth) = (10, 50, 1);
        (b.MinWidth, b.PreferredWidth, b.FlexibleWidth) = (20, 100, 3);
        host.Step();

        Assert.Equal((4, first, 14 + first, second), (AreaOf(a).X, AreaOf(a).Width, AreaOf(b).X, AreaOf(b).Width));
    }

    [Fact]
    public void A_fitted_column_follows_children_that_come_go_move_and_grow()
    {
        var column = AddFittedColumn(null);
        var inner = AddFittedColumn(column);
        var (a, b) = (ui.Add<LayoutElement>(inner), ui.Add<LayoutElement>(column));
        // Each rectangle starts 100 high, so the outer column holds 100 for the inner one and 100
        // for b.
        Check(200, topOfB: 100);

        ui.Add<LayoutRect>(inner);
        Check(300, topOfB: 200);
        a.LayoutRect.SizeDelta = new(100, 30);
        Check(230, topOfB: 130);
        a.SceneObject.SetActive(false);
        Check(200, topOfB: 100);
        b.Transform.SetAsFirstSibling();
        Check(200, topOfB: 0);
        EngineObject.DestroyNow(inner.SceneObject);
        Check(100, topOfB: 0);
        b.IgnoreLayout = true;
        Check(0, topOfB: 0);

        void Check(float height, float topOfB)
        {
            // One frame must settle both columns, although the outer one's height depends on the
            // inner one's.
            host.Step();
            // Turns the upper edge of b into its distance from the column's top, the direction in
            // which the column stacks.
            Assert.Equal((height, topOfB), (column.LayoutRect.Size.Y, column.LayoutRect.Size.Y - AreaOf(b).YMax));
        }
    }

    [Fact]
    public void A_wrapped_text_gets_its_height_from_the_width_that_its_column_gives_it()
    {
        var column = AddFittedColumn(null);
        (column.ControlWidth, column.ControlHeight) = (true, true);
        var label = ui.Add<Text>(column);
        label.text = "one";
        // Lays out without a frame, to learn the height of a single line.
        Layout.RebuildNow(column.LayoutRect);
        float line = column.LayoutRect.Size.Y;

        label.text = "one two three four five six seven eight";
        host.Step();
        Assert.Equal(100, label.LayoutRect.Size.X);
        // The height must follow from wrapping at the assigned width of 100. A height worked out
        // before the width was known would be that of one line.
        Assert.InRange(column.LayoutRect.Size.Y, 2 * line, 5 * line);
    }

    /// <summary>
    /// Three cells and two gaps need 3 * 30 + 2 * 10 = 110, the grid's exact width. Two fixed
    /// columns make three rows, 80 high, and two fixed rows make the grid 50 high. Filling
    /// downwards in two columns, the fourth cell opens the second column, at top 0.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, 0, 30, 50)] // Three fit exactly.
    [InlineData(GridConstraint.FixedColumns, Axis.Horizontal, 40, 30, 80)]
    [InlineData(GridConstraint.FixedColumns, Axis.Vertical, 40, 0, 80)]
    [InlineData(GridConstraint.FixedRows, Axis.Vertical, 40, 30, 50)]
    public void A_grid_of_five_places_its_fourth_cell(GridConstraint constraint, Axis start, float left, float top, float height)
    {
        var grid = ui.Add<GridLayout>(new Rect(0, 0, 110, 500));
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.StartAxis) = (new(30, 20), new(10), constraint, start);
        grid.SceneObject.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(_ => ui.Add<LayoutRect>(grid)).ToList();
        host.Step();

        // The cases count from the top, so the cell's lower edge is the height less its top and
        // its own 20.
        Assert.Equal(new Rect(left, height - top - 20, 30, 20), AreaOf(cells[3]));
    }

    /// <summary>
    /// The numbers are the canvas's size in its own units after the resize: a scale of 2 turns 1440
    /// by 640 into 720 by 320, and a scale of one half into 2880 by 1280.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.Constant, 1440, 640)]
    [InlineData(CanvasScaling.Match, 720, 320)]
    [InlineData(CanvasScaling.Expand, 2880, 1280)]
    [InlineData(CanvasScaling.Shrink, 720, 320)]
    public void A_resized_window_lays_out_again(CanvasScaling scaling, float width, float height)
    {
        ui.Canvas.SceneObject.AddComponent<CanvasScaler>().Scaling = scaling;
        var row = ui.Add<HorizontalLayout>();
        row.LayoutRect.Fill();
        (row.ControlWidth, row.ControlHeight, row.ExpandWidth, row.ExpandHeight) = (true, true, true, true);
        ui.Add<LayoutRect>(row);
        var right = ui.Add<LayoutRect>(row);
        host.Step();

        var window = (HeadlessWindow)host.Host.Setup.Window;
        (window.Width, window.Height) = (1440, 640);
        host.Step();
        Assert.Equal(new Vector2(width / 2, height), right.Size);
        // On screen the right half is centred at three quarters of 1440 and half of 640, whatever
        // the scaling.
        Assert.Equal(new Vector2(1080, 320), TestUI.CenterOf(right));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_senseless_size_stops_nothing_and_leaves_no_trace(float size)
    {
        var scroll = ui.AddTouchable<ScrollView>(new Rect(0, 0, 200, 200));
        scroll.SceneObject.AddComponent<RectMask>();
        var grid = ui.Add<GridLayout>(new Rect(0, 0, 200, 200), scroll);
        scroll.Content = grid.LayoutRect;
        var cell = ui.Add<Image>(grid);
        (cell.Type, cell.Sprite) = (ImageType.Tiled, new Sprite(new PixelTexture(4, 4)) { Border = Vector4.One });
        ui.Add<Text>(cell).text = "words";

        scroll.LayoutRect.SizeDelta = grid.LayoutRect.SizeDelta = grid.CellSize = new(size);
        // Drags while the sizes are senseless, so that a bad value could slip into the scroll
        // position.
        ui.Drag(new(5, 5), new(80, 80));
        scroll.LayoutRect.SizeDelta = grid.LayoutRect.SizeDelta = new(200);
        grid.CellSize = new(50);
        // Gives any scrolling left from the drag time to come to rest before the check.
        host.Step(120);

        // The 50 by 50 cell is back in the top left corner of the 200 by 200 view, so its centre
        // is 25 across and 200 - 25 up.
        Assert.Equal(new Vector2(25, 175), TestUI.CenterOf(cell));
    }

    private static Rect AreaOf(Component element)
    {
        var rect = element.GetComponent<LayoutRect>()!;
        // Local positions and Rect.Min are measured from pivots, so the parent's own Min is taken
        // off to count from its corner. The element must have a parent rectangle.
        return new(rect.Transform.LocalPosition.XY + rect.Rect.Min - rect.Parent!.Rect.Min, rect.Size);
    }

    private VerticalLayout AddFittedColumn(Component? parent)
    {
        var column = ui.Add<VerticalLayout>(parent);
        column.SceneObject.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }
}
