/*
 * Checks that one scroll step costs about the same over 100,000 entries as over 100, for a list
 * and for a pooled carousel. ListOf and CarouselOf each return a widget with a delegate that moves
 * it by one entry. Rows builds a small and a large widget on one host, drives both through
 * ThereAndBack, and reports the time ratio, the bytes allocated and the change in object count.
 */
namespace Benchmarks;

/// <summary>A step moves on by one entry, from the middle of the data, and runs a frame.</summary>
internal sealed class ScrollStepBenchmark : IBenchmark
{
    private const int Steps = 40;

    /// <summary>
    /// The first iterator is drained, which disposes its host, before the second one creates its
    /// own.
    /// </summary>
    public IEnumerable<Row> Run() => [.. Rows("List", ListOf), .. Rows("Pooled carousel", CarouselOf)];

    private static IEnumerable<Row> Rows(string widget, Func<TestUI, int, (Component Widget, Action<int> Step)> make)
    {
        using var host = new TestHost();
        var ui = new TestUI(host);
        var (few, many) = (make(ui, 100), make(ui, 100_000));

        // Counted before the first step, so the last row's difference covers the timed rounds and
        // the allocation run alike.
        int objects = Objects();
        double ratio = Measure.Ratio(ManySteps, FewSteps, rounds: 101);
        yield return Row.AtMost($"{widget}: a step over 100,000 entries / over 100", ratio, 1.2);
        yield return Row.AtMost($"{widget}: bytes allocated by {2 * Steps} steps", Measure.Allocated(ManySteps), 0);
        yield return Row.AtMost($"{widget}: objects made by all its steps", Objects() - objects, 0);

        int Objects() => many.Widget.GetComponentsInChildren<Transform>(includeInactive: true).Count;

        void ManySteps() => ThereAndBack(many.Step);

        void FewSteps() => ThereAndBack(few.Step);

        void ThereAndBack(Action<int> step)
        {
            for (int i = 0; i < 2 * Steps; i++)
            {
                // Steps 0 to 39 go forward and 40 to 79 go back, so each run ends where it began
                // and the next one repeats the same path.
                step(i < Steps ? 1 : -1);
                host.Step();
            }
        }
    }

    private static (Component, Action<int>) ListOf(TestUI ui, int entries)
    {
        var list = TestLists.List(ui);
        list.SetInitData((item, _) => item.SceneObject.SetActive(true));
        for (int id = 0; id < entries; id++)
            list.AddItem(id, startShowID: entries / 2);
        var content = list.m_Layout!.LayoutRect;
        content.AnchoredPosition = new(0, 2.4f * TestLists.Pitch);
        return (list, Step);

        void Step(int direction)
        {
            content.AnchoredPosition += new Vector2(0, direction * TestLists.Pitch);
            list.OnEndDrag(null);
        }
    }

    private static (Component, Action<int>) CarouselOf(TestUI ui, int entries)
    {
        var driver = TestLists.Carousel(ui, "Custom");
        driver.initialDataIndex = entries / 2;
        driver.InitScrollView(driver.SceneObject.find("Item"), (_, _, _) => { });
        driver.SetTotalCount(entries);
        // One event object serves every step, since a new one each time would count against the
        // limit of 0 bytes.
        var pointer = new PointerEvent();
        return (driver, Step);

        void Step(int direction)
        {
            pointer.Delta = new(-direction * TestLists.Pitch, 0);
            driver.OnDrag(pointer);
        }
    }
}
