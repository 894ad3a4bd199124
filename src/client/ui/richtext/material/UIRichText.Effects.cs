using System.Runtime.InteropServices;

// The passes over the generated vertices. vertCount is where the text's own vertices end: what a pass adds is never covered.
public sealed partial class UIRichText
{
    private static readonly Vector2[] OutlineSigns = [new(-1, -1), new(-1, 1), new(1, -1), new(1, 1)];

    private void ApplyEffects(string richText, List<Vertex> verts)
    {
        int vertCount = verts.Count - 4;
        textInterpreter.Parse(richText, out var tags);
        foreach (var tag in tags)
        {
            switch (tag)
            {
                case Outline outline: ApplyOutlineEffect(outline, verts, vertCount); break;
                case Shadow shadow: ApplyShadowEffect(shadow, verts, vertCount); break;
                case GradientL gradient: ApplyGradientEffect(gradient, verts, vertCount); break;
                case Underline underline: ApplyUnderlineEffect(underline, verts, vertCount); break;
            }
        }
    }

    private static Span<Vertex> Covered(Tag tag, List<Vertex> verts, int vertCount) =>
        CollectionsMarshal.AsSpan(verts)[Math.Min(tag.start * 4, vertCount)..Math.Min(tag.end * 4 + 4, vertCount)];

    /// <summary>Adds copies of the covered vertices and returns them; none when one mesh could not hold them all.</summary>
    private static Span<Vertex> AppendCopies(Tag tag, List<Vertex> verts, int vertCount, int copies)
    {
        int first = verts.Count, total = first + Covered(tag, verts, vertCount).Length * copies;
        if (total > MeshBuilder.MaxVertices)
            return [];
        verts.EnsureCapacity(total);
        for (int i = 0; i < copies; i++)
            verts.AddRange(Covered(tag, verts, vertCount));
        return CollectionsMarshal.AsSpan(verts)[first..];
    }

    private static void Darken(Span<Vertex> vertices, Shadow tag, Vector2 signs)
    {
        foreach (ref var vertex in vertices)
        {
            vertex.Color = tag.c with { A = tag.c.A * vertex.Color.A / byte.MaxValue };
            vertex.Position += new Vector3(tag.x * signs.X, tag.y * signs.Y, 0);
        }
    }

    /// <summary>The glyphs' own vertices become the shadow, and copies are drawn over it.</summary>
    private static void ApplyShadowEffect(Shadow tag, List<Vertex> verts, int vertCount)
    {
        if (!AppendCopies(tag, verts, vertCount, 1).IsEmpty)
            Darken(Covered(tag, verts, vertCount), tag, Vector2.One);
    }

    private static void ApplyOutlineEffect(Outline tag, List<Vertex> verts, int vertCount)
    {
        var copies = AppendCopies(tag, verts, vertCount, OutlineSigns.Length + 1);
        int length = copies.Length / (OutlineSigns.Length + 1);
        for (int i = 0; i < OutlineSigns.Length; i++)
            Darken(copies.Slice(i * length, length), tag, OutlineSigns[i]);
    }

    private static void ApplyGradientEffect(GradientL tag, List<Vertex> verts, int vertCount)
    {
        float Along(in Vertex vertex) => tag.x * vertex.Position.X + tag.y * vertex.Position.Y;
        var covered = Covered(tag, verts, vertCount);
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (ref var vertex in covered)
            (min, max) = (MathF.Min(min, Along(vertex)), MathF.Max(max, Along(vertex)));

        // Without extent, as when it has no direction, the gradient is all its first colour.
        Color32 from = tag.from, to = tag.to;
        foreach (ref var vertex in covered)
        {
            float t = min == max ? 0 : Scalar.InverseLerp(min, max, Along(vertex));
            byte Blend(byte a, byte b) => (byte)(a + (b - a) * t);
            vertex.Color = new Color32(Blend(from.R, to.R), Blend(from.G, to.G), Blend(from.B, to.B), Blend(from.A, to.A));
        }
    }

    /// <summary>
    /// One bar for each line. A character whose bottom is over half the font size from the first's starts a new line.
    /// </summary>
    private void ApplyUnderlineEffect(Underline tag, List<Vertex> verts, int vertCount)
    {
        var covered = Covered(tag, verts, vertCount);
        float lineChange = FontSize / 2f * PixelsPerUnit;
        while (!covered.IsEmpty && icons.Count < InlinePictures.MaxCount)
        {
            float baseY = covered[3].Position.Y, bottom = baseY, top = covered[1].Position.Y;
            int length = 4;
            for (; length < covered.Length && MathF.Abs(covered[length + 2].Position.Y - baseY) <= lineChange; length += 4)
            {
                bottom = MathF.Min(bottom, covered[length + 2].Position.Y);
                // A blank or a tag has no height, and would leave nothing to click.
                if (covered[length + 1].Position != covered[length + 2].Position)
                    top = covered[length + 1].Position.Y;
            }
            var from = new Vector2(covered[3].Position.X, bottom);
            var to = new Vector2(covered[length - 2].Position.X, top);
            AddBar(tag, Rect.FromMinMax(from / PixelsPerUnit, to / PixelsPerUnit));
            covered = covered[length..];
        }
    }

    /// <param name="area">From the bottom left of the stretch to the top right of its last glyph.</param>
    private void AddBar(Underline tag, Rect area)
    {
        icons.Add(new IconInfo
        {
            size = new Vector2(area.Width, tag.h),
            position = new Vector2(area.Center.X, area.Y - tag.h / 2) + AnchorShift,
            color = tag.c == Color.White ? color : tag.c,
            isBar = true,
        });
        if (tag.e is { Length: > 0 } name)
            eventList.Add(new Event(area, name, tag.args));
    }
}
