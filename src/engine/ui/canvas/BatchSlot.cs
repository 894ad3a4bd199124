namespace Engine;

[Flags]
internal enum BatchChange
{
    None = 0,

    /// <summary>The transform moved in the world, though perhaps only together with its canvas.</summary>
    Placement = 1,
    Content = 2,
}

/// <summary>The stretch of a canvas's mesh that belongs to one renderer. The default value is no place at all.</summary>
internal struct BatchSlot
{
    public CanvasBatch? Batch;
    public Mesh? Page;
    public int FirstVertex;
    public int VertexRoom;
    public int FirstIndex;
    public int IndexRoom;
    public BatchChange Change;

    /// <summary>The walk of the hierarchy that gave the slot out.</summary>
    public int Walk;

    /// <summary>Only the stencil needs what cannot be seen.</summary>
    public bool IsMask;

    private Matrix4x4 toCanvas;

    /// <summary>Whether the stretch holds the renderer's triangles, rather than none.</summary>
    private bool holdsMesh;

    /// <summary>Whether the renderer is seen, or needed by the stencil, wherever it stands.</summary>
    private bool shows;

    /// <summary>Brings the stretch up to date with the renderer, whose mesh must fit the room.</summary>
    public void Write(CanvasRenderer renderer, Transform canvas)
    {
        var transform = renderer.Transform;
        transform.WatchForMove();
        var placement = transform.LocalTo(canvas);
        var change = Change;
        Change = BatchChange.None;
        if (change == BatchChange.Placement && placement.Equals(toCanvas))
            return;
        toCanvas = placement;

        // A move alone leaves the colours as the last full write found them, and changes where the corners are.
        if (change == BatchChange.Placement)
        {
            bool placed = shows && IsFinite(placement);
            if (placed == holdsMesh)
            {
                if (placed)
                    Place(renderer.Vertices);
                return;
            }
        }
        var tint = renderer.Color with { A = renderer.Color.A * renderer.GroupAlpha };
        shows = tint.A > 0 || IsMask;
        bool drawn = shows && IsFinite(placement);
        holdsMesh = drawn;
        WriteVertices(drawn ? renderer.Vertices : [], tint);
        WriteIndices(drawn ? renderer.Indices : []);
    }

    // A placement that only moves, as most do, has a determinant of exactly 1 while its translation is finite.
    private static bool IsFinite(in Matrix4x4 placement) =>
        float.IsFinite(Vector3.Sum(placement.Translation)
            + (placement.X == Vector4.UnitX && placement.Y == Vector4.UnitY && placement.Z == Vector4.UnitZ && placement.M44 == 1
                ? 1
                : placement.GetDeterminant()));

    private readonly void Place(ReadOnlySpan<Vertex> source)
    {
        var target = Page!.EditVertices(FirstVertex, source.Length);
        for (int i = 0; i < source.Length; i++)
            target[i].Position = Vector3.Transform(source[i].Position, toCanvas);
    }

    private readonly void WriteVertices(ReadOnlySpan<Vertex> source, Color tint)
    {
        var target = Page!.EditVertices(FirstVertex, source.Length);
        source.CopyTo(target);
        bool tinted = tint != Color.White;
        foreach (ref var vertex in target)
        {
            vertex.Position = Vector3.Transform(vertex.Position, toCanvas);
            if (tinted)
                vertex.Color = (Color)vertex.Color * tint;
        }
    }

    private readonly void WriteIndices(ReadOnlySpan<int> source)
    {
        var target = Page!.EditIndices(FirstIndex, IndexRoom);
        for (int i = 0; i < source.Length; i++)
            target[i] = FirstVertex + source[i];
        // Spare room holds triangles without area.
        target[source.Length..].Fill(FirstVertex);
    }
}
