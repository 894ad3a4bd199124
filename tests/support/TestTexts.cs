namespace Tests.Support;

/// <summary>Texts for tests, in the font with known metrics.</summary>
public static class TestTexts
{
    /// <summary>A white text on an overlay of its own, whose local origin is its top left and the screen's.</summary>
    public static T Show<T>(string text, float width = 200, float height = 100, Action<T>? configure = null) where T : Text
    {
        var holder = new SceneObject("Text");
        holder.Transform.SetParent(new SceneObject("Canvas").AddComponent<Canvas>().Transform, keepWorldPlacement: false);
        var label = holder.AddComponent<T>();
        label.LayoutRect.Place(Alignment.UpperLeft, Vector2.Zero, new Vector2(width, height));
        (label.Font, label.FontSize) = (PerHost<Shared>.Value.Font, TestFont.Size);
        configure?.Invoke(label);
        label.text = text;
        return label;
    }

    /// <summary>The graphic's mesh after its effects, as it is built now.</summary>
    public static Vertex[] Vertices(Graphic graphic)
    {
        var probe = graphic.GetComponent<MeshProbe>() ?? graphic.SceneObject.AddComponent<MeshProbe>();
        Canvas.RebuildAllNow();
        return probe.Vertices;
    }

    /// <summary>The mesh's quads, four vertices each from the top left.</summary>
    public static Rect[] Quads(Graphic graphic) =>
        [.. Vertices(graphic).Chunk(4).Select(quad => Rect.FromMinMax(quad[3].Position.XY, quad[1].Position.XY))];

    /// <summary>
    /// Fails unless every quad shows a solid part of the atlas at its centre, as all of the test font's glyphs do.
    /// </summary>
    public static void AssertGlyphsAreInPlace(Text label)
    {
        var atlas = (PixelTexture)label.MainTexture;
        foreach (var quad in Vertices(label).Chunk(4).Where(quad => quad[0].Position != quad[2].Position))
        {
            Assert.Equal(1, atlas.Sample((quad[0].Uv0 + quad[2].Uv0) / 2).A, 0.01f);
            var texels = Vector2.Abs(quad[0].Uv0 - quad[2].Uv0) * atlas.Size;
            Assert.Equal(Vector2.Abs((quad[0].Position - quad[2].Position).XY), texels);
        }
    }

    private sealed class Shared : IDisposable
    {
        public Font Font { get; } = TestFont.Create();

        public void Dispose() => EngineObject.DestroyNow(Font);
    }

    private sealed class MeshProbe : MeshEffect
    {
        public Vertex[] Vertices { get; private set; } = [];

        public override void ModifyMesh(MeshBuilder mesh) => Vertices = mesh.Vertices.ToArray();
    }
}
