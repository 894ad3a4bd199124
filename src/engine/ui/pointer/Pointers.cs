/*
 * Collects the canvases that can be touched at a point, sorts them from the topmost down and walks
 * each with a Search that adds to one shared list of hits. A Search takes the last child first and
 * a parent after its children, the reverse of drawing, so hits arrive topmost first and need no
 * sorting. The limit lets Raycast stop early, where RaycastAll takes everything.
 */
namespace Engine;

/// <summary>Finds the graphics under a screen point.</summary>
public static class Pointers
{
    /// <summary>The pixels that a pressed pointer must travel for a drag to begin.</summary>
    public const float DragThreshold = 10;

    /// <summary>Every ray-cast target under the point, the topmost first.</summary>
    public static List<PointerHit> RaycastAll(Vector2 screenPoint)
    {
        List<PointerHit> hits = [];
        Raycast(screenPoint, hits, limit: int.MaxValue);
        return hits;
    }

    /// <summary>The topmost ray-cast target under the point; its object is missing when there is none.</summary>
    public static PointerHit Raycast(Vector2 screenPoint)
    {
        using var hits = PooledList<PointerHit>.Rent();
        Raycast(screenPoint, hits.Items, limit: 1);
        return hits.Items is [var top, ..] ? top : default;
    }

    private static void Raycast(Vector2 point, List<PointerHit> hits, int limit)
    {
        using var layers = PooledList<(Height Height, Canvas Canvas)>.Rent();
        foreach (var canvas in PerHost<CanvasSystem>.Value.Canvases)
        {
            if (IsTouchable(canvas, point))
                layers.Items.Add((HeightOf(canvas, layers.Items.Count), canvas));
        }
        // List.Sort is not stable, but Place differs for every canvas, so no two heights are equal
        // and the canvas found later wins a tie.
        layers.Items.Sort(static (a, b) => b.Height.Rank.CompareTo(a.Height.Rank));
        foreach (var (_, canvas) in layers.Items)
            new Search(canvas, canvas.EventCamera, point, hits, limit).Visit(canvas.SceneObject);
    }

    private static bool IsTouchable(Canvas canvas, Vector2 point) =>
        canvas.IsShown && CanvasGroup.AllowsRaycasts(canvas.Transform.Parent)
        && (canvas.EventCamera is { } camera
            ? camera.IsActiveAndEnabled && canvas.IsSeenBy(camera) && camera.PixelRect.Contains(point)
            : canvas.IsOverlay);

    /// <summary>
    /// Tuples compare from the left: a canvas without a camera has pass 2 and beats those with one,
    /// whatever their order; an overlay camera gives 1, another camera 0. Z is negated so that a
    /// smaller depth ranks higher.
    /// </summary>
    private static Height HeightOf(Canvas canvas, int place) => canvas.EventCamera is { } camera
        ? new((camera.IsOverlay ? 1 : 0, camera.Order, canvas.SortingOrder,
            -camera.WorldToViewportPoint(canvas.Root.Transform.Position).Z, place))
        : new((2, 0, canvas.SortingOrder, 0, place));

    /// <summary>What is drawn later ranks higher.</summary>
    private readonly record struct Height((int Pass, float CameraOrder, int SortingOrder, float Nearness, int Place) Rank);

    /// <summary>Walks a canvas against its drawing order.</summary>
    private readonly record struct Search(Canvas Canvas, Camera? Camera, Vector2 Point, List<PointerHit> Hits, int Limit)
    {
        public void Visit(SceneObject item)
        {
            var parts = new CanvasParts(item);
            // The limit is checked on entry, so parents of a hit may still add themselves after
            // it; Raycast reads just the first.
            if (Hits.Count >= Limit || !parts.BelongsTo(Canvas) || parts.Group is { BlocksRaycasts: false })
                return;
            // A point outside the mask rules out the whole branch. Without a mask the left side is
            // null, which does not equal false, and the walk goes on.
            if (((Mask?)parts.RectMask ?? parts.StencilMask)?.LayoutRect.ContainsScreenPoint(Point, Camera) == false)
                return;

            var children = item.Transform.Children;
            for (int i = children.Length - 1; i >= 0; i--)
                Visit(children[i].SceneObject);
            if (parts.Graphic is { RaycastTarget: true } graphic && graphic.LayoutRect.ContainsScreenPoint(Point, Camera)
                && graphic.IsHitAt(Point, Camera) && graphic.LayoutRect.ScreenToWorld(Point, Camera, out var world))
            {
                Hits.Add(new(item, Camera, world));
            }
        }
    }
}
