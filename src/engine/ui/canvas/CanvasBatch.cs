/*
 * Packs the meshes of a canvas's renderers into shared pages and turns them into draws. Update
 * must come before Submit: if the order is dirty, Repack walks the hierarchy, where Visit lets
 * Admit hand out slots and AddRun build the runs, and then the queued renderers are written into
 * their slots. Submit reads only the runs and pages which that left behind, so a later change of
 * order shows after the next Update. Batch and renderer share the slot, which holds the place and
 * the changes still to be written.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// All that one sorting canvas draws, packed in drawing order into as few meshes (pages) as will hold it, in the canvas's
/// own space. Each renderer has a slot there, which is rewritten alone when only that renderer changes. Neighbours
/// that share material, texture and masks form one run, which is one draw call.
/// </summary>
internal sealed class CanvasBatch(Canvas canvas)
{
    private readonly List<Mesh> pages = [];
    private readonly List<(int Vertices, int Indices)> filled = [];
    private readonly List<Run> runs = [];
    private readonly List<CanvasRenderer> changed = [];
    private List<CanvasRenderer> members = [];
    private List<CanvasRenderer> formerMembers = [];
    private VertexChannels channels;
    private bool orderDirty = true;
    /// <summary>
    /// Number of the latest walk. Admit stamps it on each slot, so a slot with an older number was
    /// not reached this time.
    /// </summary>
    private int walk;

    public void MarkOrderDirty() => orderDirty = true;

    public void Enqueue(CanvasRenderer renderer) => changed.Add(renderer);

    public void Update()
    {
        // Repacking comes first because it settles the places that are written below and queues
        // the renderers whose place changed.
        if (orderDirty)
            Repack();
        foreach (var renderer in changed)
        {
            // An entry may be stale: the renderer may have left for another batch since it was
            // queued, or have nothing left to write.
            if (renderer.Slot.Batch == this && renderer.Slot.Change != BatchChange.None)
                renderer.Slot.Write(renderer, canvas.Transform);
        }
        changed.Clear();
    }

    public void Submit(DrawList list)
    {
        var (toWorld, sortPoint) = (canvas.Transform.LocalToWorld, canvas.Root.Transform.Position);
        (RectMask? Mask, Rect? Area) clip = default;
        foreach (ref readonly var run in CollectionsMarshal.AsSpan(runs))
        {
            // The area is worked out again only where the mask differs from the previous run's. It
            // is measured at every submit, so a mask that moves needs no repacking.
            if (run.Look.Clip != clip.Mask)
                clip = (run.Look.Clip, run.Look.Clip is { IsAlive: true } mask ? mask.AreaIn(canvas.Transform) : null);
            var material = run.Look.Material is { IsAlive: true } own ? own : Canvas.DefaultMaterial;
            list.Add(new Draw(run.Look.Page, material, toWorld)
            {
                Indices = run.FirstIndex..run.EndIndex,
                Texture = run.Look.Texture,
                Layer = canvas.SceneObject.Layer,
                SortingOrder = canvas.SortingOrder,
                Queue = Queues.Transparent,
                SortPoint = sortPoint,
                TestsDepth = list.Camera is not null,
                Stencil = run.Look.Stencil,
                WritesColor = run.Look.WritesColor,
                Clip = clip.Area,
            });
        }
    }

    public void Release()
    {
        // A new number makes the stamps of all members old, so that Dismiss clears their slots.
        walk++;
        Dismiss(members);
        runs.Clear();
        pages.ForEach(EngineObject.DestroyNow);
        pages.Clear();
    }

    private void Repack()
    {
        orderDirty = false;
        (members, formerMembers, channels) = (formerMembers, members, VertexChannels.None);
        walk++;
        runs.Clear();
        filled.Clear();
        Visit(canvas.SceneObject, stencilDepth: 0, clip: null);
        Dismiss(formerMembers);

        // Sizes are known only after the whole walk, and the pages must have them before Update
        // writes the slots.
        for (int i = 0; i < filled.Count; i++)
            pages[i].Resize(filled[i].Vertices, filled[i].Indices, channels);
        for (; pages.Count > filled.Count; pages.RemoveAt(pages.Count - 1))
            EngineObject.DestroyNow(pages[^1]);
    }

    /// <summary>
    /// Clears the slots that the current walk did not stamp. A renderer that another batch has
    /// admitted meanwhile keeps its new slot.
    /// </summary>
    private void Dismiss(List<CanvasRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.Slot.Batch == this && renderer.Slot.Walk != walk)
                renderer.Slot = default;
        }
        renderers.Clear();
    }

    private void Visit(SceneObject item, int stencilDepth, RectMask? clip)
    {
        var parts = new CanvasParts(item);
        // Skips the whole subtree. A canvas that sorts for itself packs it into its own batch.
        if (!parts.BelongsTo(canvas))
            return;
        channels |= parts.Canvas?.ExtraChannels ?? VertexChannels.None;

        var renderer = parts.Renderer is { Indices.IsEmpty: false } ? parts.Renderer : null;
        // A stencil mask without a mesh, or nested too deep for the stencil bits, masks nothing:
        // its children keep the depth of their parent.
        var mask = renderer is not null && stencilDepth < StencilState.InterfaceBits ? parts.StencilMask : null;
        if (renderer is not null)
        {
            Admit(renderer, isMask: mask is not null);
            var stencil = mask is null ? Inside(stencilDepth) : Inside(stencilDepth, StencilOperation.Increment);
            AddRun(renderer, stencil, mask?.ShowGraphic ?? true, clip);
        }

        parts.RectMask?.Outer = clip;
        foreach (var child in item.Transform.Children)
            Visit(child.SceneObject, mask is null ? stencilDepth : stencilDepth + 1, parts.RectMask ?? clip);
        // Draws the mask's slot again, unseen, to undo its mark once the children are drawn. A
        // mask at depth 0 raises pixels from 0 to 1, its children draw where the stencil equals 1,
        // and this lowers them to 0 for the siblings that follow.
        if (mask is not null)
            AddRun(renderer!, Inside(stencilDepth + 1, StencilOperation.Decrement), writesColor: false, clip);
    }

    // The stencil counts how many masks a pixel lies within.
    private static StencilState Inside(int masks, StencilOperation operation = StencilOperation.Keep) =>
        masks == 0 && operation == StencilOperation.Keep
            ? default
            : new(Comparison.Equal, (byte)masks, operation, IgnoredBits: StencilState.SpriteBit);

    private void Admit(CanvasRenderer renderer, bool isMask)
    {
        ref var slot = ref renderer.Slot;
        // With no room yet, 10 vertices get 10. Growing to 12 gives 24, which stays until fewer
        // than 6 are needed. The cap keeps a doubled room from exceeding what one page can hold.
        int vertexRoom = Math.Min(RoomFor(renderer.Vertices.Length, slot.VertexRoom), MeshBuilder.MaxVertices);
        int indexRoom = RoomFor(renderer.Indices.Length, slot.IndexRoom);
        if (filled.Count == 0 || filled[^1].Vertices + vertexRoom > MeshBuilder.MaxVertices)
            filled.Add(default);
        if (pages.Count < filled.Count)
            pages.Add(new Mesh { Name = "Canvas page" });

        var (page, (firstVertex, firstIndex)) = (pages[filled.Count - 1], filled[^1]);
        var place = (page, firstVertex, firstIndex, indexRoom, isMask);
        if (place != (slot.Page, slot.FirstVertex, slot.FirstIndex, slot.IndexRoom, slot.IsMask))
            slot.Change |= BatchChange.Content;
        // Also catches a renderer that changed while it had no batch, since its change was
        // recorded then but queued nowhere.
        if (slot.Change != BatchChange.None)
            changed.Add(renderer);

        (slot.Page, slot.FirstVertex, slot.FirstIndex, slot.IndexRoom, slot.IsMask) = place;
        (slot.Batch, slot.Walk, slot.VertexRoom) = (this, walk, vertexRoom);
        filled[^1] = (firstVertex + vertexRoom, firstIndex + indexRoom);
        members.Add(renderer);
    }

    // A mesh that has outgrown its slot, as a counter's text does, gets room to spare: moving slots is the costly change.
    private static int RoomFor(int needed, int room) =>
        room == 0 || needed * 4 < room ? needed : needed <= room ? room : needed * 2;

    /// <summary>
    /// Extends the last run if this slot starts where that one ends and looks the same: indices
    /// 0..30 and 30..36 become 0..36. Spare room counts as part of the run, or a gap would split
    /// it.
    /// </summary>
    private void AddRun(CanvasRenderer renderer, StencilState stencil, bool writesColor, RectMask? clip)
    {
        ref readonly var slot = ref renderer.Slot;
        var look = new Look(slot.Page!, renderer.Material, renderer.Texture, stencil, writesColor, clip);
        int end = slot.FirstIndex + slot.IndexRoom;
        if (runs is [.., var last] && last.EndIndex == slot.FirstIndex && last.Look == look)
            runs[^1] = last with { EndIndex = end };
        else
            runs.Add(new(look, slot.FirstIndex, end));
    }

    private readonly record struct Look(
        Mesh Page, Material? Material, Texture? Texture, StencilState Stencil, bool WritesColor, RectMask? Clip);

    private readonly record struct Run(Look Look, int FirstIndex, int EndIndex);
}
