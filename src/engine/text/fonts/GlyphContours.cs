namespace Engine;

/// <summary>
/// A glyph's closed contours of quadratic curves: points on the curve, and control points between them; two control
/// points in a row have an implied point on the curve halfway between them.
/// </summary>
internal sealed class GlyphContours
{
    /// <summary>Sharper corners than this are cut off when the outline is made fatter, as a stroke's miter is.</summary>
    private const float MiterLimit = 4;

    public List<Vector2> Points { get; } = [];

    public List<bool> OnCurve { get; } = [];

    /// <summary>For each contour, the index just past its last point.</summary>
    public List<int> Ends { get; } = [];

    public void Transform(Matrix3x2 matrix, int from = 0)
    {
        for (int i = from; i < Points.Count; i++)
            Points[i] = Vector2.Transform(Points[i], matrix);
    }

    public void Move(Vector2 offset, int from = 0)
    {
        if (offset != Vector2.Zero)
            Transform(Matrix3x2.CreateTranslation(offset), from);
    }

    /// <summary>The outline with every edge moved outwards by <paramref name="distance"/>.</summary>
    public GlyphContours Fattened(float distance)
    {
        // Outer contours all turn one way and holes the other, so the sign of the whole area tells outwards from in.
        float side = MathF.Sign(SignedArea()) * distance;
        var fat = new GlyphContours();
        int start = 0;
        foreach (int end in Ends)
        {
            for (int i = start; i < end; i++)
            {
                var point = Points[i];
                // Each point moves so that both edges through it move by the distance, its corner kept.
                var before = Normal(point - Neighbour(i, start, end, -1));
                var after = Normal(Neighbour(i, start, end, 1) - point);
                float cosine = Vector2.Dot(before, after);
                if (1 + cosine >= 2 / (MiterLimit * MiterLimit))
                    fat.Add(point + side * (before + after) / (1 + cosine), OnCurve[i]);
                else if (OnCurve[i])
                {
                    fat.Add(point + side * before, true);
                    fat.Add(point + side * after, true);
                }
                else
                    fat.Add(point + side * MiterLimit * (before + after).Normalized, false);
            }
            if (fat.Points.Count > (fat.Ends.Count > 0 ? fat.Ends[^1] : 0))
                fat.Ends.Add(fat.Points.Count);
            start = end;
        }
        return fat;
    }

    /// <summary>The curves that the points describe.</summary>
    public List<OutlineCurve> Curves()
    {
        var curves = new List<OutlineCurve>(Points.Count);
        int start = 0;
        foreach (int end in Ends)
        {
            AddContour(curves, start, end);
            start = end;
        }
        return curves;
    }

    private static Vector2 Normal(Vector2 edge) => new Vector2(edge.Y, -edge.X).Normalized;

    private void Add(Vector2 point, bool onCurve)
    {
        Points.Add(point);
        OnCurve.Add(onCurve);
    }

    /// <summary>The nearest point before or after <paramref name="i"/> on its contour that is somewhere else.</summary>
    private Vector2 Neighbour(int i, int start, int end, int step)
    {
        int count = end - start;
        for (int k = 1; k < count; k++)
        {
            var other = Points[start + (((i - start + step * k) % count) + count) % count];
            if (!other.IsNear(Points[i]))
                return other;
        }
        return Points[i];
    }

    private float SignedArea()
    {
        float area = 0;
        int start = 0;
        foreach (int end in Ends)
        {
            for (int i = start; i < end; i++)
            {
                var (from, to) = (Points[i], Points[i + 1 < end ? i + 1 : start]);
                area += from.X * to.Y - to.X * from.Y;
            }
            start = end;
        }
        return area;
    }

    private void AddContour(List<OutlineCurve> curves, int start, int end)
    {
        int count = end - start;
        if (count < 2)
            return;
        // Begin on the curve: at its first point on it, or halfway between the last control point and the first.
        int from = start;
        while (from < end && !OnCurve[from])
            from++;
        Vector2 begin = from < end ? Points[from] : (Points[end - 1] + Points[start]) / 2;
        if (from == end)
            from = end - 1;

        var pen = begin;
        Vector2? control = null;
        for (int k = 1; k <= count; k++)
        {
            int i = start + (from - start + k) % count;
            var point = Points[i];
            if (OnCurve[i])
            {
                curves.Add(control is { } bend ? new OutlineCurve(pen, bend, point) : OutlineCurve.Line(pen, point));
                (pen, control) = (point, null);
            }
            else
            {
                if (control is { } previous)
                {
                    var middle = (previous + point) / 2;
                    curves.Add(new OutlineCurve(pen, previous, middle));
                    pen = middle;
                }
                control = point;
            }
        }
        if (control is { } last)
            curves.Add(new OutlineCurve(pen, last, begin));
    }
}
