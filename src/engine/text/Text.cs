namespace Engine;

/// <summary>A text on a canvas, drawn at the screen's own resolution. Its mesh has one quad for each UTF-16 unit.</summary>
public partial class Text : Graphic, ILayoutSource
{
    /// <summary>Holds the characters and lines of the mesh that was built last.</summary>
    public TextGenerator Generator { get; } = new();

    /// <summary><see cref="Font"/>, or the default font in its place.</summary>
    public Font? DrawnFont => Font is { IsAlive: true } own ? own : Font.Default;

    /// <summary>Generator pixels in a local unit: the canvas's scale, as far as the font has sizes that large.</summary>
    public virtual float PixelsPerUnit =>
        Canvas is { ScaleFactor: > 0 and var scale } ? MathF.Min(scale, MathF.Max(1, (float)Font.MaxSize / FontSize)) : 1;

    public override Texture mainTexture => DrawnFont?.Texture ?? base.mainTexture;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public virtual float preferredWidth => MeasureWidth(text);

    /// <summary>The height of the whole text at the rectangle's width.</summary>
    public virtual float preferredHeight => MeasureHeight(text, LayoutRect.Size.X);

    public LayoutSize Measure(Axis axis) => new(0, axis == Axis.Horizontal ? preferredWidth : preferredHeight);

    /// <summary>What the generator needs to set this text in a rectangle of the given size; none without a font.</summary>
    public virtual TextSettings? GetSettings(Vector2 extents) => DrawnFont is not { } font ? null : new(font, FontSize)
    {
        Style = FontStyle,
        Color = color,
        Alignment = Alignment,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        LineSpacing = LineSpacing,
        RichText = SupportRichText,
        Extents = extents,
        Pivot = LayoutRect.Pivot,
        PixelsPerUnit = PixelsPerUnit,
    };

    protected float MeasureWidth(string measured) =>
        GetSettings(Vector2.Zero) is { } settings ? Generator.GetPreferredWidth(measured, settings) / PixelsPerUnit : 0;

    protected float MeasureHeight(string measured, float width) =>
        GetSettings(new(width, 0)) is { } settings ? Generator.GetPreferredHeight(measured, settings) / PixelsPerUnit : 0;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (GetSettings(LayoutRect.Size) is not { } settings)
            return;
        Generator.Generate(text, settings);
        AddGeneratedQuads(mesh, Generator.Vertices[..^4]);
    }

    /// <summary>Adds vertices in generator pixels, four to a quad, so that those pixels fall on the screen's.</summary>
    protected void AddGeneratedQuads(MeshBuilder mesh, ReadOnlySpan<Vertex> generated)
    {
        var corner = TextGenerator.ReferenceCorner(LayoutRect.Rect, Alignment);
        var offset = new Vector3(NearestPixel(corner) - corner, 0);
        float unitsPerPixel = 1 / PixelsPerUnit;
        int first = mesh.VertexCount;
        for (int i = 0; i + 4 <= generated.Length; i += 4)
            mesh.AddQuad(generated.Slice(i, 4));
        foreach (ref var vertex in mesh.Vertices[first..])
            vertex.Position = vertex.Position * unitsPerPixel + offset;
    }

    /// <summary>Glyphs blur between pixels, so texts snap even on a canvas that is not pixel perfect.</summary>
    private protected virtual Vector2 NearestPixel(Vector2 local)
    {
        // The mesh outlasts the moment: half a pixel of a text that is just popping up from nothing would be far.
        var nearest = Canvas?.NearestPixel(Transform, local) ?? local;
        return Vector2.Distance(nearest, local) * PixelsPerUnit <= 1 ? nearest : local;
    }

    /// <summary>The glyphs have moved in the atlas, or the atlas is another one.</summary>
    protected virtual void OnFontTextureChanged()
    {
        MarkVerticesDirty();
        MarkMaterialDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PerHost<Shown>.Value.Texts.Add(this);
    }

    protected override void OnDisable()
    {
        PerHost<Shown>.Value.Texts.Remove(this);
        base.OnDisable();
    }

    /// <summary>One listener for all texts: leaving an event that thousands have joined is slow.</summary>
    private sealed class Shown
    {
        public Shown() => Font.AtlasRebuilt += font =>
        {
            foreach (var text in Texts.Where(text => !font.IsAlive || text.DrawnFont == font).ToList())
                text.OnFontTextureChanged();
        };

        public HashSet<Text> Texts { get; } = [];
    }
}
