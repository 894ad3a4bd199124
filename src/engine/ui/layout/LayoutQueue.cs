namespace Engine;

/// <summary>The layout trees that wait to be arranged, and the pass that arranges one.</summary>
internal sealed class LayoutQueue
{
    private readonly HashSet<LayoutRect> waiting = [];
    private readonly List<LayoutRect> running = [];
    private int sweeps;

    public bool IsEmpty => waiting.Count == 0;

    /// <summary>Numbers the sweep along one axis that is under way, during which measurements hold; 0 between sweeps.</summary>
    public int Sweep { get; private set; }

    public void Add(LayoutRect top)
    {
        // A pass resizes the rectangles of its own tree, which is no reason to run it again.
        if (!running.Contains(top))
            waiting.Add(top);
    }

    /// <summary>Outer trees go first, since they decide how much room the inner ones have.</summary>
    public void Flush()
    {
        using var tops = PooledList<(int Depth, LayoutRect Rect)>.Rent();
        foreach (var top in waiting)
            tops.Items.Add((DepthOf(top), top));
        tops.Items.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (_, top) in tops.Items)
        {
            if (waiting.Remove(top) && top.IsAlive)
                Arrange(top, wholeTree: false);
        }
    }

    public void Arrange(LayoutRect top, bool wholeTree)
    {
        running.Add(top);
        try
        {
            for (var axis = Axis.Horizontal; axis <= Axis.Vertical && top.IsAlive; axis++)
            {
                Sweep = ++sweeps;
                Arrange(top, axis, wholeTree);
            }
        }
        finally
        {
            Sweep = 0;
            running.RemoveAt(running.Count - 1);
        }
    }

    private static void Arrange(LayoutRect rect, Axis axis, bool wholeTree)
    {
        RunControllers(rect, axis, groups: false);
        if (!rect.IsAlive || !(RunControllers(rect, axis, groups: true) || wholeTree) || !rect.IsAlive)
            return;
        using var children = rect.RentChildren();
        foreach (var child in children.Items)
        {
            if (child.IsAlive && child.SceneObject.IsActiveInHierarchy)
                Arrange(child, axis, wholeTree);
        }
    }

    private static bool RunControllers(LayoutRect rect, Axis axis, bool groups)
    {
        bool ran = false;
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is ILayoutController controller and not Switchable { IsActiveAndEnabled: false }
                && controller.ArrangesChildren == groups)
            {
                Log.Guard((controller, axis), static call => call.controller.Arrange(call.axis));
                ran = true;
            }
        }
        return ran;
    }

    private static int DepthOf(LayoutRect rect) => rect.Parent is { } parent ? DepthOf(parent) + 1 : 0;
}
