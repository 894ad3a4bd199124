namespace Engine;

/// <summary>Picks among the draws that a camera sees, by shader pass tag, layer and queue, and says how to sort them.</summary>
public readonly record struct DrawFilter(
    string[] Tags, DrawOrder Order, int LayerMask = Layers.Everything,
    int FirstQueue = int.MinValue, int LastQueue = int.MaxValue)
{
    internal static DrawFilter Opaque => new(PassTags.DrawnByCameras, DrawOrder.FrontToBack, LastQueue: Queues.LastOpaque);

    internal static DrawFilter Transparent =>
        new(PassTags.DrawnByCameras, DrawOrder.BackToFront, FirstQueue: Queues.LastOpaque + 1);

    internal static DrawFilter Everything => new(PassTags.DrawnByCameras, DrawOrder.BackToFront);
}

/// <summary>How draws of the same sorting order and queue follow each other.</summary>
public enum DrawOrder { FrontToBack, BackToFront }
