/*
 * Checks the anchor presets, sizes and overlap tests of LayoutRect. The constructor makes a 400 by
 * 300 parent at the origin with a 100 by 50 rectangle centred in it, so the rectangle covers x 150
 * to 250 and y 125 to 175. The expected numbers in the tests follow from that layout.
 */
namespace Tests;

public sealed class RectGeometryTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly LayoutRect rect;

    public RectGeometryTests()
    {
        ui = new(host);
        rect = ui.Add<LayoutRect>(ui.Add<LayoutRect>(new Rect(0, 0, 400, 300)));
        rect.SizeDelta = new(100, 50);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Goes through each ordered pair of presets on the same rectangle, so an error would also
    /// carry over into later pairs. The position off the centre makes a lost offset visible.
    /// </summary>
    [Fact]
    public void Every_preset_turns_into_every_other_without_moving_or_resizing()
    {
        rect.AnchoredPosition = new(30, -20);
        var corners = rect.GetWorldCorners();
        foreach (var from in Enum.GetValues<AnchorType>())
        {
            foreach (var to in Enum.GetValues<AnchorType>())
            {
                Assert.Equal(to, rect.SetAnchorType(from).SetAnchorType(to).GetAnchorType());
                Assert.Equal(corners, rect.GetWorldCorners());
                Assert.Equal(rect.Size, rect.GetApparentRectSize());
            }
        }
    }

    [Fact]
    public void Presets_have_their_anchors_and_sizes_keep_the_preset()
    {
        // The top left corner is 150 from the parent's left and 300 - 175 = 125 below its top.
        // Relative positions also count downwards, so half of each side gives (200, -150).
        Assert.Equal((new(150, -125), new(0, 1)), (rect.SetTopLeftAnchor().AnchoredPosition, rect.Pivot));
        rect.SetRelativeAnchoredPos(0.5f, 0.5f);
        Assert.Equal(new(200, -150), rect.AnchoredPosition);

        rect.SetVerticalStretchWithRightPivotAnchor().SetRectSizeByRatio(0.5f, 0.25f);
        Assert.Equal((new(1, 0), new(1, 1), new(1, 0.5f), new(200, 75)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size));
        rect.SetFullStretchAnchor().SetMarginPosition(left: 10, right: 20, top: -30, bottom: 40);
        // Left and bottom are insets, but right and top are offsets that are added: 400 - 10 + 20
        // = 410 and 300 - 30 - 40 = 230.
        Assert.Equal(new(410, 230), rect.Size);

        (rect.AnchorMin, rect.AnchorMax) = (new(0.2f), new(0.8f));
        // Anchors that match no preset are reported as MiddleCenter.
        Assert.Equal(AnchorType.MiddleCenter, rect.GetAnchorType());
        Assert.Equal("Not to be Implemented!", Assert.ThrowsAny<Exception>(() => rect.SetAnchorAndPivot((AnchorType)16)).Message);
    }

    [Fact]
    public void The_world_rectangle_is_the_one_covered()
    {
        (rect.Pivot, rect.Transform.LocalScale) = (new(0.25f, 1), new(2, 2, 1));
        // The pivot sits at the parent's centre (200, 150). At double scale the width is 200, a
        // quarter of it to the left, which gives 150 to 350. A box starting at 350 merely touches
        // and does not overlap.
        Assert.Equal(new Rect(150, 50, 200, 100), rect.WorldRect());
        Assert.Equal((false, true), (rect.Overlaps(Box(350, 60)), rect.Overlaps(Box(349, 60))));

        // Mirrored about the pivot, the rectangle covers x 50 to 250 with a negative width, which
        // counts only when inverse rectangles are allowed.
        rect.Transform.LocalScale = new(-2, 2, 1);
        Assert.False(rect.Overlaps(Box(60, 60), allowInverse: false));
        Assert.True(rect.Overlaps(Box(60, 60), allowInverse: true));
    }

    /// <summary>
    /// The first two boxes touch the left and bottom edges, and the offset of 6 makes them overlap.
    /// The other two lie 5 beyond the right and top edges, within the offset, and still do not.
    /// </summary>
    [Theory]
    [InlineData(140, 150, true)]
    [InlineData(200, 115, true)]
    [InlineData(255, 150, false)]
    [InlineData(200, 180, false)]
    public void An_overlap_offset_widens_only_to_the_left_and_downwards(float x, float y, bool overlaps) =>
        Assert.Equal(
            (false, overlaps), (rect.IsRectTransformOverlap(Box(x, y)), rect.IsRectTransformOverlap(Box(x, y), offset: 6)));

    private LayoutRect Box(float x, float y) => ui.Add<LayoutRect>(new Rect(x, y, 10, 10));
}
