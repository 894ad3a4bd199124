using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The draws that one camera, or the overlay, has been offered this frame.</summary>
public sealed class DrawList
{
    private readonly List<Draw> draws = [];
    private readonly List<UInt128> keys = [];
    private Frustum frustum;
    private Matrix4x4 worldToView;
    private int cullingMask;

    internal DrawList() { }

    /// <summary>None for the overlay.</summary>
    public Camera? Camera { get; private set; }

    public bool Sees(int layer) => Layers.Contains(cullingMask, layer);

    public bool Sees(int layer, in Bounds worldBounds) => Sees(layer) && frustum.Touches(worldBounds);

    /// <summary>Culling is the caller's job: ask <see cref="Sees(int, in Bounds)"/> first.</summary>
    public void Add(in Draw draw) => draws.Add(draw);

    internal void Collect(ReadOnlySpan<IDrawable> drawables, Camera? camera, in Viewpoint viewpoint)
    {
        draws.Clear();
        (Camera, cullingMask) = (camera, camera?.CullingMask ?? Layers.Everything);
        (frustum, worldToView) = (new Frustum(viewpoint.WorldToClip), viewpoint.WorldToView);
        foreach (var drawable in drawables)
            Log.Guard((drawable, list: this), static call => call.drawable.Submit(call.list));
    }

    /// <summary>Draws those that pass the filter, each with all of its passes that the filter names.</summary>
    internal void Paint(Painter painter, in DrawFilter filter)
    {
        var all = CollectionsMarshal.AsSpan(draws);
        keys.Clear();
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Queue >= filter.FirstQueue && all[i].Queue <= filter.LastQueue
                && Layers.Contains(filter.LayerMask, all[i].Layer))
                keys.Add(SortKey(all[i], i, filter.Order));
        }
        keys.Sort();
        painter.ForgetMaterial();
        foreach (var key in keys)
            painter.Draw(all[(int)(uint)key], filter.Tags);
    }

    /// <summary>Lets go of the meshes, materials and textures.</summary>
    internal void Clear()
    {
        draws.Clear();
        Camera = null;
    }

    private UInt128 SortKey(in Draw draw, int index, DrawOrder order)
    {
        float depth = Camera is null ? 0 : -Vector3.Transform(draw.SortPoint, worldToView).Z;
        uint nearFirst = BitConverter.SingleToUInt32Bits(depth > 0 ? depth : 0);
        uint distance = order == DrawOrder.FrontToBack ? nearFirst : ~nearFirst;
        return new UInt128(Pair(Unsigned(draw.SortingOrder), Unsigned(draw.Queue)), Pair(distance, (uint)index));

        static uint Unsigned(int value) => (uint)(value ^ int.MinValue);
        static ulong Pair(uint high, uint low) => (ulong)high << 32 | low;
    }
}
