// Scripts do not see these.
public static partial class SceneExtension
{
    /// <summary>The point's place on the ground: its x and z.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 ToVector3(this Vector2 v) => v.ToVector3(0);

    public static Vector3 ToVector3(this Vector2 v, float y) => new(v.X, y, v.Y);

    /// <summary>The area that an upright rectangle of fixed size covers in the world.</summary>
    public static Rect WorldRect(this LayoutRect rect)
    {
        var size = rect.SizeDelta * rect.Transform.LossyScale.XY;
        return new(rect.Transform.Position.XY - size * rect.Pivot, size);
    }

    /// <summary>Edges that only touch do not count.</summary>
    public static bool Overlaps(this LayoutRect a, LayoutRect b) => a.WorldRect().Overlaps(b.WorldRect());

    /// <param name="allowInverse">Lets mirrored rectangles overlap as well.</param>
    public static bool Overlaps(this LayoutRect a, LayoutRect b, bool allowInverse) =>
        allowInverse ? Unmirrored(a.WorldRect()).Overlaps(Unmirrored(b.WorldRect())) : a.Overlaps(b);

    /// <summary>
    /// Takes both as centred on their positions and unscaled. The offset widens the first to the left and downwards.
    /// </summary>
    public static bool IsRectTransformOverlap(this LayoutRect rect1, LayoutRect rect2, float offset = 0)
    {
        var first = Centred(rect1);
        return Rect.FromMinMax(first.Min - new Vector2(offset), first.Max).Overlaps(Centred(rect2));
    }

    private static Rect Unmirrored(Rect rect) => new(Vector2.Min(rect.Min, rect.Max), Vector2.Abs(rect.Size));

    private static Rect Centred(LayoutRect rect) => new(rect.Transform.Position.XY - rect.Size / 2, rect.Size);
}
