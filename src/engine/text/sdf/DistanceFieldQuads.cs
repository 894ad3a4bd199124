namespace Engine;

/// <summary>What the two forms of distance-field text share.</summary>
internal static class DistanceFieldQuads
{
    /// <summary>The field reaches this share of the font size beyond a glyph's edge.</summary>
    private const float Reach = (float)DistanceFieldAtlas.Spread / DistanceFieldAtlas.StoredSize;

    private const int Steps = 32;
    private const int MostSteps = 28;

    public static Material Material => PerHost<BuiltIns>.Value.MaterialOf("DistanceFieldText");

    /// <summary>
    /// The generated glyphs, and before them their outlines, so that no outline covers a neighbour. An outline is the
    /// same quad, swollen; how far rides on the texture coordinate, so all texts of a font share one material and batch.
    /// </summary>
    public static void Collect(TextGenerator generator, float outlineWidth, Color outlineColor, List<Vertex> quads)
    {
        var glyphs = generator.Vertices[..^4];
        int swelling = Math.Min(MostSteps, Scalar.RoundToInt(Scalar.Clamp01(outlineWidth / Reach) * Steps));
        for (int i = 0; swelling > 0 && i < glyphs.Length; i++)
        {
            var faded = outlineColor with { A = outlineColor.A * glyphs[i].Color.A / byte.MaxValue };
            quads.Add(new Vertex(glyphs[i].Position, faded, glyphs[i].Uv0 + new Vector2(2 * swelling, 0)));
        }
        quads.AddRange(glyphs);
    }
}
