namespace Engine;

/// <summary>
/// Brings the canvases up to date once a frame: their size, then layout, then the graphics' meshes, then the batches.
/// </summary>
internal sealed class CanvasSystem
{
    /// <summary>
    /// Rebuilding may make more to rebuild. What has not settled after this many rounds waits for the next frame.
    /// </summary>
    private const int MaxRounds = 8;

    private readonly Roster<Canvas> canvases = new();
    private List<Graphic> dirty = [];
    private List<Graphic> rebuilding = [];

    public CanvasSystem()
    {
        Host.Current.Subscribe(FramePhase.Rebuild, Rebuild);
        Host.Current.Subscribe(FramePhase.Events, new PointerSystem().Update);
    }

    /// <summary>The enabled canvases that sort for themselves, in the order they began to.</summary>
    public ReadOnlySpan<Canvas> Canvases => canvases.Members;

    public LayoutQueue Layouts { get; } = new();

    public Stack<MeshBuilder> SpareBuilders { get; } = new();

    public bool IsRebuilding { get; private set; }

    public void Enqueue(Graphic graphic) => dirty.Add(graphic);

    /// <summary>Takes the canvas in or out, according to its state.</summary>
    public void Enrol(Canvas canvas)
    {
        bool sorts = canvas.IsActiveAndEnabled && canvas.Sorting == canvas;
        canvas.JoinDrawing(sorts);
        if (sorts)
            canvases.Add(canvas);
        else
            canvases.Remove(canvas);
    }

    public void Rebuild()
    {
        if (IsRebuilding)
            return;
        IsRebuilding = true;
        try
        {
            FitCanvases();
            for (int round = 0; round < MaxRounds && (dirty.Count > 0 || !Layouts.IsEmpty); round++)
            {
                for (int pass = 0; pass < MaxRounds && !Layouts.IsEmpty; pass++)
                    Layouts.Flush();
                RebuildGraphics();
            }
            foreach (var canvas in Canvases)
            {
                canvas.JoinDrawing(true);
                canvas.Batch.Update();
            }
        }
        finally
        {
            IsRebuilding = false;
        }
    }

    // A new size reaches listeners, which may enable and disable canvases, hence the copy.
    private void FitCanvases()
    {
        using var all = PooledList<Canvas>.Rent();
        all.Items.AddRange(Canvases);
        foreach (var canvas in all.Items)
        {
            if (canvas.IsActiveAndEnabled)
                canvas.Fit();
        }
    }

    private void RebuildGraphics()
    {
        (dirty, rebuilding) = (rebuilding, dirty);
        foreach (var graphic in rebuilding)
            Log.Guard(graphic, static graphic => graphic.Rebuild());
        rebuilding.Clear();
    }
}
