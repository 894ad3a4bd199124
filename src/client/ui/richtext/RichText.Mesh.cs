using System.Runtime.InteropServices;

public sealed partial class RichText
{
    private static readonly Vector3[] OutlineOffsets = [new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0), new(-1, 1, 0)];

    /// <summary>What the quads' texture coordinates hold for.</summary>
    private (Font? Font, int AtlasVersion, int Density) mappedFor;

    /// <summary>Metrics are in local units, so on an enlarged canvas only finer pictures keep the glyphs sharp.</summary>
    private int Density => (int)MathF.Ceiling(PixelsPerUnit);

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (DrawnFont is not { } font)
            return;
        FollowAtlas(font);
        foreach (var line in m_Lines)
        {
            foreach (ref var quad in CollectionsMarshal.AsSpan(line.charDatas))
            {
                if (mesh.VertexCount > MeshBuilder.MaxVertices)
                    break;
                if (quad.cType == CharType.Normal && (quad.outline || m_IsNeedOutLine))
                    AddOutline(mesh, quad.vertices, quad.outline ? quad.outlineColor : outLineColor);
                mesh.AddQuad(quad.vertices);
                if (quad.cType != CharType.Normal)
                    KeepVisible(mesh.Vertices[^4..]);
            }
        }
        m_IsPopulateMeshDone = true;
    }

    private static void AddOutline(MeshBuilder mesh, in Corners glyph, Color32 tint)
    {
        foreach (var offset in OutlineOffsets)
        {
            var copy = glyph;
            foreach (ref var vertex in copy)
                (vertex.Position, vertex.Color) = (vertex.Position + offset, tint);
            mesh.AddQuad(copy);
        }
    }

    /// <summary>A bar thinner than a screen pixel may fall between two rows of them.</summary>
    private void KeepVisible(Span<Vertex> bar) =>
        bar[0].Position.Y = bar[1].Position.Y = MathF.Max(bar[0].Position.Y, bar[3].Position.Y + 1 / PixelsPerUnit);

    /// <summary>The atlas may have been rebuilt during the layout or since; no frame may show the glyphs' old places.</summary>
    private void FollowAtlas(Font font)
    {
        while (mappedFor != (font, font.AtlasVersion, Density))
        {
            mappedFor = (font, font.AtlasVersion, Density);
            foreach (var line in m_Lines)
            {
                foreach (ref var quad in CollectionsMarshal.AsSpan(line.charDatas))
                    quad.Map(font.GetGlyph(quad.Source.CodePoint, quad.Source.Size, quad.Source.Style, mappedFor.Density).Uv);
            }
        }
    }
}
