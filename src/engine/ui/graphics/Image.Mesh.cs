/*
 * Builds the image's mesh and maps points of its rectangle back to texture coordinates for hit
 * tests. OnPopulateMesh picks one of four shapes: nine-slice grid, whole quad, cropped quad or
 * radial fan. Slices come from Cut, which divides one axis at a time into strips. UvAt reads the
 * same strips as AddSlices, so alpha hit tests agree with what is drawn.
 */
namespace Engine;

public partial class Image
{
    /// <summary>Tiles grow rather than exceed this many along an axis, which keeps them within one mesh.</summary>
    private const int MaxTiles = 120;

    /// <summary>
    /// Scales by the tighter axis and shares the slack out by the pivot: a 50x50 sprite in a
    /// 200x100 rectangle becomes 100x100, and pivot 0.5 puts 50 units on either side. Without a
    /// sprite the native size is zero, so the rectangle stays whole.
    /// </summary>
    private Rect Area
    {
        get
        {
            var (rect, native) = (DrawnRect, NativeSize);
            if (!PreserveAspect || HasSlices || native is not { X: > 0, Y: > 0 })
                return rect;
            var size = native * MathF.Min(rect.Width / native.X, rect.Height / native.Y);
            return new(rect.Min + (rect.Size - size) * LayoutRect.Pivot, size);
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var uv = ShownSprite?.OuterUv ?? new(0, 0, 1, 1);
        if (HasSlices && ShownSprite is { } sprite)
            AddSlices(mesh, sprite);
        else if (Type != ImageType.Filled || FillAmount == 1)
            mesh.AddQuad(Area, color, uv);
        else if (FillAmount > 0 && FillMethod == FillMethod.Radial)
            AddSector(mesh, Area, uv);
        else if (FillAmount > 0)
            mesh.AddQuad(FilledPart(Area), color, FilledPart(uv));
    }

    /// <summary>
    /// Applied alike to the area and its UVs, so the picture is cropped, not squeezed.
    /// </summary>
    private Rect FilledPart(Rect whole)
    {
        int axis = FillMethod == FillMethod.Vertical ? 1 : 0;
        var size = whole.Size.WithElement(axis, whole.Size[axis] * FillAmount);
        return new(FillReversed ? whole.Max - size : whole.Min, size);
    }

    // A fan from the centre to the rectangle's edge, with a spoke at every corner that the sweep passes.
    private void AddSector(MeshBuilder mesh, Rect area, Rect uv)
    {
        float mirror = FillReversed ? -1 : 1;
        // Mirroring negates the angle here and x in AddSpoke, so a reversed fill still begins at
        // FillStartAngle: 90 becomes 270, whose mirrored x points right again.
        float start = Scalar.Repeat(FillStartAngle * mirror, 360), end = start + 360 * FillAmount;
        AddPoint(Vector2.Zero);
        AddSpoke(start);
        for (float corner = 45; corner < end; corner += 90)
        {
            if (corner > start)
                AddSpoke(corner);
        }
        AddSpoke(end);
        // Indices are absolute with the centre at 0, so the mesh must be empty on entry. Half a
        // turn from 0 gives spokes at 0, 45, 135 and 180, hence three triangles.
        for (int i = 2; i < mesh.VertexCount; i++)
            mesh.AddTriangle(0, i - 1, i);

        void AddSpoke(float degrees)
        {
            var (x, y) = MathF.SinCos(degrees * Scalar.RadiansPerDegree);
            // Dividing by twice the larger component puts the point on the edge of a unit square,
            // so 45 degrees gives (0.5, 0.5), a corner at any aspect ratio.
            AddPoint(new Vector2(x * mirror, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y))));
        }

        void AddPoint(Vector2 fromCenter) =>
            mesh.AddVertex((area.Center + fromCenter * area.Size).WithZ(0), color, uv.Center + fromCenter * uv.Size);
    }

    private void AddSlices(MeshBuilder mesh, Sprite sprite)
    {
        using var columns = Cut(sprite, Axis.Horizontal);
        using var rows = Cut(sprite, Axis.Vertical);
        foreach (var row in rows.Items)
        {
            foreach (var column in columns.Items)
            {
                if (FillCenter || row.IsBorder || column.IsBorder)
                {
                    mesh.AddQuad(
                        new(column.Start, row.Start, column.Length, row.Length), color,
                        new(column.UvStart, row.UvStart, column.UvLength, row.UvLength));
                }
            }
        }
    }

    /// <summary>Divides the rectangle along an axis into the two borders and what stretches or repeats between them.</summary>
    private PooledList<Strip> Cut(Sprite sprite, Axis axis)
    {
        int i = (int)axis;
        var (area, outer, inner, border) = (Area, sprite.OuterUv, sprite.InnerUv, BorderOf(sprite, axis));
        float tile = sprite.Rect.Size[i] * UnitsPerPixel(sprite) * BorderScale - Vector2.Sum(border);
        // Borders that do not fit shrink alike on both axes, so that round corners stay round.
        var borders = new Vector2(Vector2.Sum(BorderOf(sprite, Axis.Horizontal)), Vector2.Sum(BorderOf(sprite, Axis.Vertical)));
        var fit = area.Size / borders;
        // An axis without borders divides by zero; MinNumber skips a NaN and the 1 caps infinity.
        border *= float.MinNumber(1, float.MinNumber(fit.X, fit.Y));
        float middle = area.Size[i] - Vector2.Sum(border);
        // 120 tiles and two borders make 122 strips, and 122 x 122 quads need 59,536 vertices,
        // below MeshBuilder.MaxVertices.
        tile = Type == ImageType.Tiled && tile > 0 ? MathF.Max(tile, middle / MaxTiles) : middle;

        var strips = PooledList<Strip>.Rent();
        strips.Items.Add(new(area.Min[i], border.X, outer.Min[i], inner.Min[i] - outer.Min[i], IsBorder: true));
        for (int count = 0; count * tile < middle; count++)
        {
            // The last tile is cut short along with its UVs: a middle of 25 with tiles of 10 gives
            // 10, 10 and 5.
            float length = MathF.Min(tile, middle - count * tile);
            float start = area.Min[i] + border.X + count * tile;
            strips.Items.Add(new(start, length, inner.Min[i], inner.Size[i] * length / tile, IsBorder: false));
        }
        strips.Items.Add(new(area.Max[i] - border.Y, border.Y, inner.Max[i], outer.Max[i] - inner.Max[i], IsBorder: true));
        // UvAt divides by the strip's length, so empty strips must go.
        strips.Items.RemoveAll(static strip => strip.Length <= 0);
        return strips;
    }

    private Vector2 UvAt(Sprite sprite, Vector2 local)
    {
        if (!HasSlices)
            return sprite.OuterUv.Min + (local - Area.Min) / Area.Size * sprite.OuterUv.Size;

        var uv = Vector2.Zero;
        for (int i = 0; i < 2; i++)
        {
            using var strips = Cut(sprite, (Axis)i);
            foreach (var strip in strips.Items)
            {
                // Strips ascend, so the last one starting at or before the point wins.
                if (local[i] >= strip.Start)
                    uv[i] = strip.UvStart + (local[i] - strip.Start) / strip.Length * strip.UvLength;
            }
        }
        return uv;
    }

    private readonly record struct Strip(float Start, float Length, float UvStart, float UvLength, bool IsBorder);
}
