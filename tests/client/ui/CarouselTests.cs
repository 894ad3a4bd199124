/*
 * Tests ScrollAnimDriver, a carousel that places and fades items by their distance from a focus
 * and snaps to a whole index after a drag. Some tests put fixed children into the content; others
 * call Pool, which binds items from a data count through a Lua callback. Make has to run first,
 * since it creates driver and the Lua tables focused and bound that record focus changes and
 * bindings. Input comes either through the simulated pointer or by direct calls to the drag
 * handlers, and stepping the host then lets the snap finish.
 */
namespace Tests;

public sealed class CarouselTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua;
    private ScrollAnimDriver driver = null!;

    public CarouselTests() => (ui, lua) = (new TestUI(host), new TestLua());

    public void Dispose() => host.Dispose();

    [Fact]
    public void UniformItemsTakeTheirLooksFromTheKeyframesAndSnapAfterADrag()
    {
        Make("Uniform");
        driver.keyframes = [new(), new() { alpha = 0.5f, positionOffset = new(0, -20, 0) }, new() { alpha = 0 }];
        var content = driver.GetComponent<ScrollView>()!.Content!;
        var items = Enumerable.Range(0, 5).Select(_ => ui.Add<CanvasGroup>(content)).ToList();
        // This index counts from 1, unlike FocusIndex: 3 focuses item 2, hence the content at -600
        // with items 300 apart.
        lua.Run("driver.initialDataIndex = 3");
        host.Step();
        Assert.Equal((1600, -600), (content.Size.X, content.AnchoredPosition.X));

        ui.Press(new(300, 200));
        // The first short move only starts the drag; the next one moves the content by 180.
        ui.MoveTo(new(280, 200));
        ui.MoveTo(new(100, 200));
        // 180 of 300 pixels moves the focus from 2 to 2.6. Item 2 is then 0.6 away and gets 1 -
        // 0.6 * 0.5 = 0.7, item 3 is 0.4 away and gets 0.8, and item 0 lies beyond the last
        // keyframe and stays at 0.
        Assert.Equal([0, 0.2, 0.7, 0.8, 0.3], items.Select(item => Math.Round(item.Alpha, 3)));
        ui.Release();
        host.Step(90);
        Assert.Equal((-900, 3), (content.AnchoredPosition.X, driver.FocusIndex));

        // Collecting the items again must not take a keyframe's offset for an item's own place.
        lua.Run("driver:RefreshItems()");
        host.Step();
        // Item 2 is one place from focus 3, so its offset is -20; applied twice it would be -40.
        // The refresh also reports focus 3 a second time.
        Assert.Equal((-20, "2 3 3"), (items[2].Transform.LocalPosition.Y, lua.Get<string>("table.concat(focused, ' ')")));
    }

    [Fact]
    public void AVerticalCarouselKeepsEachItemsOwnPlaceAcrossItWhenItemsComeAndGo()
    {
        lua.Set("driver", driver = TestLists.Carousel(ui, "Uniform", "Vertical"));
        driver.keyframes = [new(), new() { positionOffset = new(40, 0, 0) }];
        var content = driver.GetComponent<ScrollView>()!.Content!;
        var items = Enumerable.Range(0, 3).Select(_ => ui.Add<LayoutRect>(content)).ToList();
        host.Step();
        items[1].SceneObject.SetActive(false);
        host.Step();
        items[1].SceneObject.SetActive(true);
        // The carousel overrides the y given here, but x is the item's own place across the axis.
        // With the keyframe's 40 added it becomes 45.
        items[2].AnchoredPosition = new(5, 0);
        lua.Run("driver:RefreshItems(1)");
        host.Step();

        Assert.Equal([new(40, -200), new(0, -500), new Vector2(45, -800)], items.Select(item => item.AnchoredPosition));
        Assert.Equal(300, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The first case checks that a position near 100,000 items still lands on exactly 0. The
    /// second begins a drag and hides the object without ending it, which must not block the later
    /// snap.
    /// </summary>
    [Theory]
    [InlineData("", 99_990)]
    [InlineData("driver:OnBeginDrag(Engine.PointerEvent()); driver.SceneObject:hide():show()", 5)]
    public void ASnapArrivesFarIntoTheDataAndAfterADragThatNeverEnded(string before, int target)
    {
        Pool(100_000);
        lua.Run($"driver:SnapToIndex({target - 1}, true)").Run(before).Run($"driver:SnapToIndex({target})");
        host.Step(90);
        Assert.Equal(0, driver.GetPooledItem(target)!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Every case starts at index 2. A drag of 0.4 items falls back to 2, 0.6 goes on to 3, and 1.6
    /// reaches 3.6 and settles on 4. With a trigger ratio of 0 even a drag without length advances,
    /// and the limits stop drags that would go past them.
    /// </summary>
    [Theory]
    [InlineData("", 0.4, 2)]
    [InlineData("", 0.6, 3)]
    [InlineData("", -0.5, 1)]
    [InlineData("", 1.6, 4)]
    [InlineData("driver.snapTriggerRatio = 0", 0, 3)]
    [InlineData("driver.dragPixelsPerSlot, driver.dragDamping = 0, 3", 4, 4)]
    [InlineData("driver.horizontalCustomDragMapping = ScrollAnimDriver.CustomDragAxisMapping.Inverted", 1, 1)]
    [InlineData("driver:SetOffsetLimit(1, 3)", 5, 3)]
    [InlineData("driver:SetOffsetLimit(2, -1)", -5, 2)]
    public void ADragSnapsByItsLengthWithinTheLimits(string setting, float items, int expected)
    {
        Pool(10);
        lua.Run("driver:SnapToIndex(2, true)").Run(setting);
        driver.OnBeginDrag(new PointerEvent());
        // The drag began at a default event, so this position is its whole length; a negative x
        // moves towards higher indices.
        driver.OnDrag(new PointerEvent { Position = new(-items * TestLists.Pitch, 0) });
        driver.OnEndDrag(null);
        host.Step(90);
        Assert.Equal((expected, 0), (driver.FocusIndex, driver.GetPooledItem(expected)!.Transform.LocalPosition.X));
    }

    [Fact]
    public void ThePoolBindsOnlyWhatComesIntoViewAndBlendsOutAtTheEnds()
    {
        Pool(50);
        lua.Run("bound = {}; driver:SnapToIndex(10, true)");
        driver.OnBeginDrag(new PointerEvent());
        driver.OnDrag(new PointerEvent { Delta = new(-50, 0) });
        // Each index appears once, so the drag bound only 14 and left the items already in view
        // alone.
        Assert.Equal("7 8 9 10 11 12 13 14", lua.Get<string>("table.concat(bound, ' ')"));

        var leaving = driver.GetPooledItem(8)!;
        // 50 pixels is half a slot, which puts item 8 2.5 slots left of the focus and halfway
        // through its fade.
        Assert.Equal((-225, 0.5f), (leaving.Transform.LocalPosition.X, leaving.GetComponent<CanvasGroup>()!.Alpha));
        driver.OnDrag(new PointerEvent { Delta = new(-50, 0) });
        // The second half slot needs no new binding, as 14 is already there, and releases item 7.
        Assert.Equal((8, null), (lua.Get<int>("#bound"), driver.GetPooledItem(7)));
    }

    [Fact]
    public void DraggingThroughThePoolSkipsRepeatsAndJumpsNothing()
    {
        Pool(1000);
        var before = new Dictionary<int, float>();
        for (int drag = 0; drag < 10; drag++)
        {
            ui.Press(new(350, 200));
            for (int frame = 1; frame <= 60; frame++)
            {
                // The pointer stops after frame 20, where it is released; the other 40 frames
                // watch the snap settle.
                ui.MoveTo(new(350 - 10 * Math.Min(frame, 20), 200));
                if (frame == 20)
                    ui.Release();
                // ToDictionary throws on a duplicate key, so an index shown by two items at once
                // fails here.
                var now = driver.GetComponentsInChildren<UIListItemBase>()
                    .ToDictionary(item => int.Parse(item.Name), item => item.Transform.Position.X);
                // The span of indices equals their count only when none between them is missing.
                Assert.Equal(now.Keys.Max() - now.Keys.Min() + 1, now.Count);
                // Items present in both frames may only move left, by at most 30, also across the
                // start of the next drag.
                Assert.All(now.Keys.Intersect(before.Keys), index => Assert.InRange(now[index] - before[index], -30, 0));
                before = now;
            }
        }
        // Ten drags of 200 pixels advance two slots each, from 0 to 20, with each focus reported
        // once and in order.
        Assert.Equal(Enumerable.Range(0, 21), lua.Get<int[]>("focused"));
    }

    /// <summary>
    /// Undisturbed, the drag goes from 20 to 22, and a failing or self-destroying item must not
    /// change that. When the count shrinks, the focus ends on the last valid index. Handlers that
    /// clear trouble first act on one binding only.
    /// </summary>
    [Theory]
    [InlineData("driver:SetTotalCount(3)", 2)]
    [InlineData("driver:SetTotalCount(0); driver:SetTotalCount(4)", 0)]
    [InlineData("trouble = function() error('boom') end", 22)]
    [InlineData("trouble = function(item) trouble = nil; item:DestroySelf(true) end", 22)]
    [InlineData("trouble = function() trouble = nil; driver:SetTotalCount(2) end", 1)]
    public void TroubleDuringADragLeavesTheCarouselUsable(string trouble, int expected)
    {
        Pool(50);
        lua.Run("driver:SnapToIndex(20, true)");
        driver.OnBeginDrag(new PointerEvent());
        lua.Run(trouble);
        driver.OnDrag(new PointerEvent { Delta = new(expected == 0 ? 0 : -200, 0) });
        driver.OnEndDrag(null);
        host.Step(90);

        Assert.Equal((expected, 0), (driver.FocusIndex, driver.GetPooledItem(expected)!.Transform.LocalPosition.X));
        Assert.All(host.TakeMessages(), message => Assert.Contains("boom", message));
    }

    [Fact]
    public void APreviewPutsEachChildInItsSlotAndTheDebugLogSaysSo()
    {
        Make("Custom");
        var items = Enumerable.Range(0, 6).Select(_ => ui.Add<Image>(driver.GetComponent<ScrollView>()!.Content)).ToList();
        host.Step();
        lua.Run("driver:PreviewSlotsFilled(); driver.debugLog = true");
        host.Step(30);

        Assert.Equal([-200, -100, 0, 100, 200, 300], items.Select(item => item.Transform.LocalPosition.X));
        // Assert.Single also shows that 30 frames with an unchanged layout log just once.
        string[] lines = Assert.Single(host.TakeMessages()).Split('\n');
        Assert.Equal("[ScrollAnimDriver Custom/Static] offset=2.00 focus=2 slot=2 items=6", lines[0]);
        Assert.Equal(["  节点[4] \"Image\" slotF=4.00 [槽4.00]", "  节点[5] \"Image\" slotF=5.00 [右默认]"], lines[^2..]);
    }

    private void Make(string mode) => lua.Set("driver", driver = TestLists.Carousel(ui, mode)).Run("""
        focused, bound = {}, {}
        driver.OnFocusChanged:Add(function(index) focused[#focused + 1] = index end)
        """);

    private void Pool(int count)
    {
        Make("Custom");
        // Items are named after their index so that tests can parse it back. The binding is
        // recorded before trouble runs, and trouble is nil unless a test sets it.
        lua.Run($"""
            driver:InitScrollView(driver.SceneObject:find("Item"), function(_, item, index)
              bound[#bound + 1], item.Name = index, index
              if trouble then trouble(item) end
            end)
            driver:SetTotalCount({count})
            """);
        host.Step();
    }
}
