/*
 * Drives a scrolling list that shows many lines through a small pool of reused items. Lines builds
 * the list with a Lua callback that names each item after the id it is given, and Shown and Places
 * read those names back to learn which lines are up and where. Tests move the content by simulated
 * presses, by setting its position and ending a drag, or by script. The list field is empty until
 * Lines or the test itself fills it, so that has to come first.
 */
namespace Tests;

public sealed class PooledListTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua;
    private UIListBase list = null!;

    public PooledListTests() => (ui, lua) = (new TestUI(host), new TestLua());

    private LayoutRect Content => list.m_Layout!.LayoutRect;

    /// <summary>
    /// Names come in pool order and are not sorted, so comparing with "1 2 3" also checks that the
    /// pool keeps its items in line order.
    /// </summary>
    private string Shown => string.Join(' ', list.ItemPools.Where(item => item.IsAlive).Select(item => item.Name));

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggingToTheEndAndBackSkipsRepeatsAndJumpsNothing(bool horizontal)
    {
        Lines(30, horizontal);
        var onwards = horizontal ? new Vector2(-120, 0) : new Vector2(0, 120);
        // The list must exist before Places reads it. This first reading is what Check compares
        // the first frame with.
        var (start, before, seen) = (new Vector2(200), Places(), new SortedSet<int>());
        foreach (var travel in Enumerable.Repeat(onwards, 30).Concat(Enumerable.Repeat(-onwards, 30)))
        {
            ui.Press(start);
            for (int frame = 1; frame <= 12; frame++)
                Check(() => ui.MoveTo(start + travel * frame / 12));
            Check(ui.Release);
            for (int frame = 0; frame < 5; frame++)
                Check(() => host.Step());
        }
        Assert.Equal(Enumerable.Range(1, 30), seen);
        Assert.Equal("1 2 3 4 5 6 7", Shown);

        // ToDictionary throws on a number that occurs twice, so a repeated line fails here. Y is
        // negated because lines run downwards, which makes places grow with the line number in
        // both orientations.
        Dictionary<int, float> Places() => list.ItemPools.ToDictionary(
            item => int.Parse(item.Name), item => horizontal ? item.Transform.Position.X : -item.Transform.Position.Y);

        void Check(Action frame)
        {
            frame();
            var now = Places();
            int first = now.Keys.Min();
            Assert.All(now, item => Assert.Equal(now[first] + (item.Key - first) * TestLists.Pitch, item.Value, 0.1));
            // A drag moves 10 units a frame. The limit of 30 leaves some slack for following it,
            // yet catches an item that keeps its number and jumps. Lines that were not up in the
            // last frame have no earlier place to compare.
            Assert.All(now.Keys.Intersect(before.Keys), id => Assert.InRange(now[id] - before[id], -30, 30));
            seen.UnionWith((before = now).Keys);
        }
    }

    [Fact]
    public void RecyclingWaitsForTheEndOfADragAndRestsWithinOnePitchOfTheThreshold()
    {
        const float Threshold = 190;
        Lines(30);
        Content.AnchoredPosition = new(0, Threshold + 250);
        list.OnEndDrag(null);
        Assert.Equal(("3 4 5 6 7 8 9", Threshold + 50), (Shown, Content.AnchoredPosition.Y));

        // During a drag, a frame at 140 recycles nothing. Ending the drag brings one line back and
        // adds its 100, so the content rests at 240 again.
        list.OnDrag(null);
        Content.AnchoredPosition = new(0, Threshold - 50);
        host.Step();
        Assert.StartsWith("3 ", Shown);
        list.OnEndDrag(null);
        Assert.Equal(("2 3 4 5 6 7 8", Threshold + 50), (Shown, Content.AnchoredPosition.Y));
    }

    [Fact]
    public void TheFirstLinesComeOneByOneAndTheRestWithTheLastOfThem()
    {
        Lines(0);
        lua.Run("list:SetListItemCount(10, 3, 0)");
        // One line comes every 0.2 seconds: one by 0.2, two by 0.4. At 0.6 the third brings the
        // rest with it, and the count stops at 7 of 10 because Lines limits the pool to 7.
        int[] counts = [.. Enumerable.Range(0, 6).Select(_ =>
        {
            host.Step(seconds: 0.1f);
            return list.ItemPools.Count;
        })];
        Assert.Equal([0, 1, 1, 2, 2, 7], counts);
    }

    [Theory]
    [InlineData(30, 3, 7, false, "1 2 3 4 5 6 7")]
    [InlineData(30, 12, 7, false, "8 9 10 11 12 13 14")]
    [InlineData(30, 22, 7, false, "22 23 24 25 26 27 28")]
    [InlineData(30, 26, 7, false, "24 25 26 27 28 29 30")]
    [InlineData(30, 28, 7, false, "24 25 26 27 28 29 30")]
    [InlineData(30, 99, 7, false, "24 25 26 27 28 29 30")]
    [InlineData(30, 4, 3, false, "2 3 4")]
    [InlineData(30, 12, 3, false, "10 11 12")]
    [InlineData(30, 27, 3, false, "27 28 29")]
    [InlineData(30, 12, 7, true, "8 9 10 11 12 13 14")]
    [InlineData(30, 22, 3, true, "22 23 24")]
    [InlineData(30, 28, 7, true, "24 25 26 27 28 29 30")]
    [InlineData(0, 9, 7, false, "")]
    public void AJumpEndsWithItsPlaceInView(int count, int place, int pool, bool horizontal, string expected)
    {
        Lines(count, horizontal, pool);
        lua.Run("list:SetOnDragHandler(function() told = true end); list:FixedPositionWithID(20)");
        host.Step(40);
        // Clearing told after the first jump makes sure that the second one reports by itself,
        // which it must do even for an empty list.
        lua.Run($"told = false; list:FixedPositionWithID({place})");
        host.Step(40);
        Assert.Equal((expected, true), (Shown, lua.Get<bool>("told")));
        if (count > 0)
            AssertWithin(list.ItemPools.Single(item => item.Name == $"{Math.Min(place, count)}"), list.LayoutRect);
    }

    [Fact]
    public void ALongListFadesItsFirstRowInCellByCellAndLeavesSpareCellsOff()
    {
        lua.Set("list", list = TestLists.List(ui)).Run("""
            filled = {}
            list:SetItemLongListCount(10, 1, function(cell, n) filled[#filled + 1] = n end)
            """);
        host.Step(2);
        Assert.Equal("0 1 2", lua.Get<string>("table.concat(filled, ' ')"));
        // Three cells are filled while the first is only half faded in, so the fades overlap.
        Assert.Equal(0.5f, list.ItemPools[0].Transform.GetChild(0).GetComponent<CanvasGroup>()!.Alpha);

        host.Step(10);
        Assert.Equal("0 1 2 3 4 5 6 7 8 9", lua.Get<string>("table.concat(filled, ' ')"));
        Assert.Equal(
            [4, 4, 2],
            list.ItemPools.Select(row => row.GetComponentsInChildren<CanvasGroup>().Count(cell => cell.Alpha == 1) - 1));
    }

    /// <summary>
    /// Four cells make a row and rows count from 0, so 30 cells need eight rows and end at row 7.
    /// The "b" in each name proves that a row was filled again after the second setup, and too
    /// short a list moves back to its last rows.
    /// </summary>
    [Theory]
    [InlineData(100, "b12 b16 b20 b24 b28 b32 b36", 24)]
    [InlineData(30, "b4 b8 b12 b16 b20 b24 b28", 7)]
    [InlineData(8, "b0 b4", 1)]
    public void ALongListSetUpAgainReplacesItsRowsAndRefreshesThoseInView(int cells, string shown, int lastRow)
    {
        lua.Set("list", list = TestLists.List(ui)).Run("""
            tag = "a"
            list:SetItemLongListCount(100, 0, function(cell, n) cell:setName(tag .. n) end)
            """);
        host.Step(30);
        Content.AnchoredPosition = new(0, 540);
        list.OnEndDrag(null);
        lua.Run($"tag = 'b'; list:SetItemLongListCount({cells}, 0)");
        host.Step(30);
        Assert.Equal(shown, Rows());

        int[] lastRows = [.. Enumerable.Range(0, 30).Select(_ =>
        {
            Content.AnchoredPosition += new Vector2(0, TestLists.Pitch);
            list.OnEndDrag(null);
            host.Step();
            return list.ItemPools.Last(row => row.IsActive).GetComponent<UIListItemBase>()!.GetItemDataID();
        })];
        // Equality with the sorted copy means that the last row in view never goes back while the
        // content moves on.
        Assert.Equal(lastRows.Order(), lastRows);
        Assert.Equal(lastRow, lastRows[^1]);

        string Rows() =>
            string.Join(' ', list.ItemPools.Where(row => row.IsActive).Select(row => row.Transform.GetChild(0).Name));
    }

    [Theory]
    [InlineData("for id = 30, 3, -1 do list:RemoveItem(id) end; for id = 3, 12 do list:AddItem(id) end;"
        + " list:FixedPositionWithID(99)")]
    [InlineData("for id = 1, 22 do list:RemoveItem(id) end")]
    [InlineData("trouble = function(item) if item:GetItemDataID() == 20 then"
        + " trouble = nil; item.SceneObject:DestroySelf(true) end end")]
    [InlineData("trouble = function() error('boom') end")]
    [InlineData("trouble = function() list:ClearData() end")]
    public void TroubleAtTheFarEndLeavesTheListUsable(string trouble)
    {
        Lines(30);
        // No frame passes between the jump and the trouble, so the trouble meets a jump that has
        // only just been asked for.
        lua.Run("list:FixedPositionWithID(30)").Run(trouble);
        foreach (float y in new float[] { -5000, 5000, -5000 })
        {
            Content.AnchoredPosition = new(0, y);
            list.OnEndDrag(null);
            host.Step();
        }
        // Only the raised "boom" may be reported. Cases that report nothing pass as well.
        Assert.All(host.TakeMessages(), message => Assert.Contains("boom", message));

        lua.Run("trouble = nil; list:ClearData(); list:SetListItemCount(3, 0, 0)");
        Assert.Equal("1 2 3", Shown);
    }

    [Fact]
    public void AListThatWasNeverActiveSaysSo()
    {
        var hidden = new SceneObject("Mail").hide()!.AddComponent<UIListBase>();
        lua.Set("list", hidden).Fails("list:SetInitData(print)", "'Mail' has not been set up");
        lua.Fails("list:ClearData()", "'Mail' has not been set up");
    }

    [Fact]
    public void ACallbackThatRefreshesTheWholeListFailsInsteadOfHanging()
    {
        Lines(30);
        // The callback starts the refresh that calls it, without end, so the script has to stop
        // with a stack error.
        lua.Fails("trouble = function() list:UpdateAllShowData() end; list:UpdateAllShowData()", "stack");
    }

    private static void AssertWithin(SceneObject item, LayoutRect view)
    {
        var (inner, outer) = (Bounds(item.GetComponent<LayoutRect>()), Bounds(view));
        // Taking the smaller margin on each axis covers all four edges with one vector. An item
        // may stick out by less than half a unit.
        bool within = Vector2.Min(inner.Min - outer.Min, outer.Max - inner.Max) is { X: > -0.5f, Y: > -0.5f };
        Assert.True(within, $"{item.Name} at {inner} is not within the view at {outer}");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(LayoutRect? rect)
    {
        var corners = rect!.GetWorldCorners().Select(corner => new Vector2(corner.X, corner.Y)).ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// The callback looks up trouble on each call, so a test can set or clear it long after the
    /// list was built. The pool limit is set before the count, so that the first filling already
    /// keeps to it.
    /// </summary>
    private void Lines(int count, bool horizontal = false, int pool = 7)
    {
        lua.Set("list", list = TestLists.List(ui, horizontal)).Run($"""
            list:SetInitData(function(item, id)
              item.SceneObject:show():setName(id)
              if trouble then trouble(item) end
            end)
            list.m_MaxItemCount = {pool}
            list:SetListItemCount({count}, 0, 0)
            """);
        host.Step();
    }
}
