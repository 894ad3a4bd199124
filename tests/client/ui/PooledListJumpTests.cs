namespace Tests;

/// <summary>
/// Jumps that walk a row a frame, with drags, refills, more jumps and count changes arriving on the way, checked against
/// a model of the ids and of the rows that must show once the list is at rest.
/// </summary>
public sealed class PooledListJumpTests : IDisposable
{
    private const float ViewTop = 400;

    private readonly TestHost host = new();
    private readonly TestUI ui;
    private readonly TestLua lua = new();
    private readonly List<int> ids = [];
    private UIListBase list = null!;
    private bool pressed;

    // The place, counted from 0, that the last jump must end with in view, while nothing has cut it short.
    private int? target;

    public PooledListJumpTests() => ui = new TestUI(host);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EventsDuringAJumpLeaveTheRowsWhereTheListPutsThem(int seed)
    {
        var random = new Random(seed);
        lua.Set("list", list = TestLists.List(ui)).Run("""
            binds = 0
            list:SetInitData(function(item, id)
              binds = binds + 1
              item.SceneObject:show():setName(id)
              if endOnBind then endOnBind = false; list:OnEndDrag(nil) end
            end)
            list.m_MaxItemCount = 7
            """);
        Refill(200);
        for (int round = 0; round < 12; round++)
        {
            Jump(random.Next(5, ids.Count - 3));
            host.Step(random.Next(1, 30));
            for (int events = random.Next(1, 4); events > 0; events--)
                Happen(random);
            host.Step(random.Next(0, 20));
        }

        if (pressed)
            ui.Release();
        lua.Run("list:OnEndDrag(nil)");
        host.Step(ids.Count + 60);
        AssertAtRest($"seed {seed}");
        for (int scroll = 0; scroll < 6; scroll++)
            AssertScrollShowsTheNextRows(random.Next(-3, 4), $"seed {seed}, scroll {scroll}");
    }

    private void Happen(Random random)
    {
        switch (random.Next(8))
        {
            case 0:
                Jump(random.Next(1, ids.Count + 4));
                break;
            case 1 when !pressed:
                ui.Press(new(200));
                ui.MoveTo(new(200, 200 + random.Next(20, 40) * (random.Next(2) * 2 - 1)), frames: random.Next(2, 5));
                (pressed, target) = (true, null);
                // The player has taken over from the jump, and a hand held still moves nothing.
                int binds = lua.Get<int>("binds");
                host.Step(3);
                Assert.Equal(binds, lua.Get<int>("binds"));
                break;
            case 2 when pressed:
                ui.Release();
                pressed = false;
                break;
            case 3:
                lua.Run("list:OnEndDrag(nil)");
                break;
            case 4:
                lua.Run("endOnBind = true");
                break;
            case 5:
                Refill(random.Next(20, 300));
                break;
            case 6:
                int id = ids.Count + 1000;
                ids.Add(id);
                lua.Run($"list:AddItem({id})");
                break;
            default:
                if (ids.Count > 20)
                {
                    int gone = ids[random.Next(ids.Count)];
                    ids.Remove(gone);
                    lua.Run($"list:RemoveItem({gone})");
                    target = null;
                }
                break;
        }
    }

    private void Jump(int place)
    {
        lua.Run($"list:FixedPositionWithID({place})");
        target = Math.Clamp(place - 1, 0, ids.Count - 1);
    }

    private void Refill(int count)
    {
        lua.Run($"list:ClearData(); list:SetListItemCount({count}, 0, 0)");
        ids.Clear();
        ids.AddRange(Enumerable.Range(1, count));
        target = null;
    }

    /// <summary>
    /// At rest nothing is bound again, the items show consecutive ids one pitch apart in their order, the content lies
    /// within its reach, and a jump that went its whole way shows its place.
    /// </summary>
    private void AssertAtRest(string where)
    {
        int binds = lua.Get<int>("binds");
        host.Step(5);
        Assert.True(binds == lua.Get<int>("binds"), $"{where}: a list at rest binds its items again");

        var rows = Rows();
        int first = ids.IndexOf(rows[0].Id);
        Assert.True(first >= 0, $"{where}: {rows[0].Id} is not in the list");
        Assert.Equal(ids.Skip(first).Take(rows.Count), rows.Select(row => row.Id));
        Assert.All(rows, (row, i) => Assert.Equal(rows[0].Top - i * TestLists.Pitch, row.Top, 0.1));

        var content = list.m_Layout!.LayoutRect;
        float scrolled = content.AnchoredPosition.Y, reach = content.Size.Y - ViewTop;
        Assert.True(scrolled >= -0.1f && scrolled <= reach + 0.1f, $"{where}: the content rests at {scrolled}");
        if (target is { } place)
        {
            int id = ids[place];
            var shown = rows.Single(row => row.Id == id);
            Assert.True(shown.Top <= ViewTop + 0.5f && shown.Top - 90 >= -0.5f, $"{where}: {id} is out of view");
        }
    }

    /// <summary>Scrolling by whole pitches brings the rows that many places on into view, none skipped.</summary>
    private void AssertScrollShowsTheNextRows(int pitches, string where)
    {
        int top = ids.IndexOf(TopRow());
        pitches = Math.Clamp(pitches, -top, ids.Count - 5 - top);
        var content = list.m_Layout!.LayoutRect;
        content.AnchoredPosition += new Vector2(0, pitches * TestLists.Pitch);
        list.OnEndDrag(null);
        host.Step(2);
        Assert.True(ids[top + pitches] == TopRow(), $"{where}: {pitches} pitches on from {ids[top]}");
        target = null;
        AssertAtRest(where);
    }

    private int TopRow() => Rows().First(row => row.Top - 90 < ViewTop).Id;

    private List<(int Id, float Top)> Rows() =>
    [
        .. list.ItemPools.Where(item => item.IsAlive && item.IsActive).Select(item =>
            (int.Parse(item.Name), item.GetComponent<LayoutRect>()!.GetWorldCorners().Max(corner => corner.Y))),
    ];
}
