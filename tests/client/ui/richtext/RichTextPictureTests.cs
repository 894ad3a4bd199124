/*
 * Checks the pictures that a RichText label places among its glyphs, from layout boxes through
 * child objects to pixels, and then its automatic size and its links. Layout can be read from
 * Lines at once, while the child images are looked at after the host has stepped. Most tests
 * replace asset loading with a callback, and one goes through the real asset system. Positions
 * count from the label's top left corner with y upwards, so they are negative inside the label.
 */
namespace Tests;

public sealed class RichTextPictureTests
{
    [Fact]
    public void PicturesBecomeChildrenAtTheirBoxesAndAreDrawn()
    {
        using var host = new GlTestHost(256, 128);
        var red = TestSprites.Solid(Color.Red);
        List<string> asked = [];
        var label = TestTexts.Show<RichText>("a[001]<icon=coin?w=20&h=30><res=lost><ul><color=#00ff00>b</ul>", 256, 128, label =>
            label.SetCustomLoadAsset((path, type) =>
            {
                // Requests are recorded before the answer is chosen, so failed loads are listed
                // too.
                asked.Add(path);
                return path == "lost" || type != typeof(Sprite) ? null : red;
            }));
        host.Step(2);

        // Icons and res pictures are asked for before the emote that stands first in the text.
        // Distinct is needed because the same path may be asked for more than once.
        Assert.Equal(["iconOrRes?coin", "lost", "emoteSta?ab=Emote&sp=001"], asked.Distinct());
        // The "a" takes 10 and a gap of 1, so the first box starts at 11. The next follow at 11 +
        // 60 + 1 = 72 and 72 + 20 + 1 = 93, and all stand on the same lower edge.
        Assert.Equal([new(11, -60, 60, 60), new(72, -60, 20, 30), new Rect(93, -60, 60, 60)], Boxes(label));
        // Screen rows count from the bottom: 128 - 60 = 68 is the lowest row of the boxes. The
        // coin is 30 high and ends below row 98, so row 99 is black, as is the lost picture at
        // column 120. Row 66 lies under the boxes, where the underline runs in the colour set
        // inside it.
        host.AssertPixel(Color.Red, 11, 127);
        host.AssertPixel(Color.Red, 91, 68);
        host.AssertPixel(Color.Black, 91, 99);
        host.AssertPixel(Color.Black, 120, 100);
        host.AssertPixel(Color.Green, 160, 75);
        host.AssertPixel(Color.Green, 160, 66);

        label.preWidth = 10;
        // Only pictures without a width of their own follow preWidth; the coin keeps its w=20.
        Assert.Equal([10, 20, 10], label.Lines[0].assetDatas.Select(box => box.width));
        label.text = "a";
        host.Step(2);
        Assert.Empty(Boxes(label));
    }

    /// <summary>
    /// Digits outside ASCII get a mask code from the parser but no picture, so that last case must
    /// stay text with a glyph for each character.
    /// </summary>
    [Theory]
    [InlineData("a[999]b", "box")]
    [InlineData("a<emote=999>b", "box")]
    [InlineData("a<icon=lost>b", "box")]
    [InlineData("a[\u0661\u0662\u0663]b", "text")]
    public void APictureThatIsNotFoundKeepsItsRoomUntilALoadFillsIt(string markup, string drawn)
    {
        using var host = new TestHost();
        // The callback captures this variable, so assigning it later changes what the next load
        // returns.
        Sprite? found = null;
        var label = TestTexts.Show<RichText>(markup, configure: label => label.SetCustomLoadAsset((_, _) => found));
        host.Step(2);
        var glyphs = TestTexts.Quads(label);
        if (drawn == "text")
        {
            Assert.Empty(label.Lines[0].assetDatas);
            Assert.Equal(markup.Length, glyphs.Length);
            return;
        }

        var box = Assert.Single(label.Lines[0].assetDatas);
        Assert.Equal((11f, 60f, 60f, 2), (box.x, box.width, box.height, glyphs.Length));
        // One unit is the gap after the box, the other the space that a glyph leaves at its own
        // left side.
        Assert.Equal(box.x + box.width + 1 + 1, glyphs[1].X);
        var gap = Assert.Single(label.GetComponentsInChildren<AssetIdentify>()).GetComponent<Image>()!;
        // An image without a sprite would draw as a plain rectangle, so the empty place is kept
        // fully transparent.
        Assert.Equal((null, 0f), (gap.Sprite, gap.Color.A));

        found = TestSprites.Solid(Color.Red);
        label.text = markup;
        host.Step(2);
        var filled = Assert.Single(label.GetComponentsInChildren<AssetIdentify>()).GetComponent<Image>()!;
        Assert.Equal((found, 1f, new Vector2(11, -60)), (filled.Sprite, filled.Color.A, filled.Transform.LocalPosition.XY));
    }

    /// <summary>
    /// Negative sizes become 0, which leaves the next glyph at 11 + 0 + 1 + 1 = 13. A missing
    /// height falls back to 60.
    /// </summary>
    [Theory]
    [InlineData("a<icon=coin?w=-60&h=-60>b", 0, 0)]
    [InlineData("a<icon=coin?w=20>b", 20, 60)]
    public void APictureIsNeverSmallerThanNothing(string markup, float width, float height)
    {
        using var host = new TestHost();
        var label = TestTexts.Show<RichText>(markup, configure: label =>
            label.SetCustomLoadAsset((_, _) => TestSprites.Solid(Color.Red)));
        var box = Assert.Single(label.Lines[0].assetDatas);
        Assert.Equal((width, height, 11 + width + 1 + 1), (box.width, box.height, TestTexts.Quads(label)[1].X));
    }

    [Fact]
    public void PicturesComeFromTheAssetSystemAndTakeTheHeightOfTheReferenceChild()
    {
        using var game = new UpdatableGame();
        // This host lives only while the picture is encoded and written; the game boots its own
        // afterwards.
        using (new TestHost())
            game.Game.Write("assets/Icons/coin.png", new PixelTexture(2, 2).EncodePng());
        game.Install(1);
        using var host = game.Boot();
        var label = TestTexts.Show<RichText>("");
        // The label finds this child by its name, so it is attached before the text with pictures
        // is set.
        var reference = new SceneObject("RichTextRefHeightGo").AddComponent<LayoutRect>();
        reference.Transform.SetParent(label.Transform);
        (reference.SizeDelta, label.preWidth) = (new Vector2(1, 30), 120);
        label.text = "<res=Assets/Icons/coin.png><res=Assets/Icons/coin.png?h=99999999999999>";
        label.VerticalOverflow = VerticalOverflow.Overflow;
        label.UpdateLines();
        host.Step(2);

        // The height 30 comes from the reference child, and the width fits preWidth scaled alike:
        // 120 * 30 / 60 = 60. The huge h is capped at 4096.
        Assert.Equal([new(60, 30), new Vector2(60, 4096)], Boxes(label).Select(box => box.Size));
        Assert.All(label.GetComponentsInChildren<Image>(), image => Assert.Equal("coin", image.Sprite!.Name));
        // Removing the component takes its pictures along but must leave the reference child,
        // which it did not create.
        EngineObject.DestroyNow(label);
        Assert.Equal(1, reference.Transform.Parent!.ChildCount);
    }

    [Theory]
    [InlineData(HorizontalOverflow.Overflow, VerticalOverflow.Overflow, 23)]
    [InlineData(HorizontalOverflow.Wrap, VerticalOverflow.Overflow, 24)]
    public void AutoSizeTakesTheMeasuredSizeAndSettles(HorizontalOverflow across, VerticalOverflow down, float width)
    {
        using var host = new TestHost();
        var label = TestTexts.Show<RichText>("ab", configure: label =>
            (label.HorizontalOverflow, label.VerticalOverflow, label.isAutoAdaptiveWidthHeight) = (across, down, true));
        int resizes = 0;
        host.Step(2);
        // Subscribed only after the first two steps, so the first sizing is not counted and a
        // label that keeps resizing itself would show up.
        label.LayoutRect.Resized += () => resizes++;
        host.Step(5);
        // The 23 is 10 for "a", a gap of 1 and 12 for "b". Wrapping gets one unit more, and the
        // text still stays on one line.
        Assert.Equal((new Vector2(width, 14), 0, 1), (label.LayoutRect.SizeDelta, resizes, label.Lines.Count));
    }

    [Fact]
    public void AClickOnEitherLineOfALinkReachesTheScriptButADragDoesNot()
    {
        using var host = new TestHost();
        var hand = new TestUI(host);
        // At 11 units a letter, three fit into 40. The link therefore covers x 11 to 33 on the
        // first line and 0 to 22 on the second, with a plain "a" before and after it.
        var label = TestTexts.Show<RichText>("a<url=item?id=7>aaaa</url>a", 40);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (label.Canvas!.Mode, label.Canvas.Camera) = (CanvasMode.Camera, camera);
        var lua = new TestLua();
        lua.Run("clicks = {}");
        label.SetOnClickEvent(lua.Get<Scripting.LuaFunction>("function(link) clicks[#clicks + 1] = link end"));
        host.Step();
        // Turns a point given from the label's top left corner into screen coordinates, which
        // count from the bottom.
        Vector2 At(float x, float y) => new(x, Screen.Height + y);

        // This click hits the link but is not heard, because the camera does not carry the
        // GuiCamera tag yet.
        hand.Click(At(15, -5));
        camera.SceneObject.Tag = "GuiCamera";
        foreach (var point in new[] { At(5, -5), At(15, -5), At(5, -16), At(27, -16) })
            hand.Click(point);
        // The drag is released on the link, so only the press elsewhere and the movement keep it
        // from counting as a click.
        hand.Drag(At(1, -90), At(15, -5));

        Assert.Equal("item?id=7 item?id=7", lua.Get<string>("table.concat(clicks, ' ')"));
        Assert.Equal(["item?id=7", "item?id=7"], host.TakeMessages());
    }

    private static IEnumerable<Rect> Boxes(RichText label) => label.GetComponentsInChildren<AssetIdentify>()
        .Select(child => new Rect(child.Transform.LocalPosition.XY, child.GetComponent<LayoutRect>()!.Size));
}
