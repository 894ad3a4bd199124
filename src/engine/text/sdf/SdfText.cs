using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A text in the world, in its object's x-y plane and read along +z. It stays sharp at any distance and scale.</summary>
[OnePerObject]
public sealed class SdfText : Renderer
{
    private readonly TextGenerator generator = new();
    private Mesh? mesh;
    private GlyphAtlas? builtFrom;
    private int builtVersion;

    [Setting, AllowNull]
    public string Text { get; set => Reshape(ref field, value ?? ""); } = "";

    /// <summary>Without one the text is drawn in <see cref="Font.Default"/>.</summary>
    [Setting]
    public Font? Font { get; set; }

    /// <summary>In local units.</summary>
    [Setting]
    public float FontSize { get; set => Reshape(ref field, value); } = 1;

    [Setting]
    public FontStyle FontStyle { get; set => Reshape(ref field, value); }

    [Setting]
    public Color Color { get; set => Reshape(ref field, value); } = Color.White;

    /// <summary>Which point of the text stands at the object's position.</summary>
    [Setting]
    public Alignment Alignment { get; set => Reshape(ref field, value); } = Alignment.MiddleCenter;

    /// <summary>Lines wrap at this many local units; 0 for never.</summary>
    [Setting]
    public float WrapWidth { get; set => Reshape(ref field, value); }

    /// <summary>As a share of the font size, up to about 0.1.</summary>
    [Setting]
    public float OutlineWidth { get; set => Reshape(ref field, value); }

    [Setting]
    public Color OutlineColor { get; set => Reshape(ref field, value); } = Color.Black;

    public override Bounds Bounds => (Build()?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected override Mesh? MeshFor(DrawList list) => Build();

    protected override void Adjust(ref Draw draw) => draw.Texture = builtFrom?.Texture;

    protected override void OnCreate() => SharedMaterial ??= DistanceFieldQuads.Material;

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

    protected override void OnDetach() => DestroyNow(mesh);

    private void Reshape<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
            (setting, builtFrom) = (value, null);
    }

    /// <summary>The mesh, built again if a setting or the atlas has changed; none without a font.</summary>
    private Mesh? Build()
    {
        if ((Font is { IsAlive: true } ? Font : Font.Default) is not { } font || !(FontSize > 0))
            return null;
        if (builtFrom == font.DistanceFields && builtVersion == builtFrom.Version && mesh is { IsAlive: true })
            return mesh;

        var settings = new TextSettings(font, FontSize)
        {
            Style = FontStyle,
            Color = Color,
            Alignment = Alignment,
            HorizontalOverflow = WrapWidth > 0 ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
            VerticalOverflow = VerticalOverflow.Overflow,
            RichText = true,
            Extents = new Vector2(WrapWidth, 0),
            Pivot = Alignment.Anchor,
            PixelsPerUnit = DistanceFieldAtlas.LayoutSize / FontSize,
            DistanceField = true,
        };
        generator.Generate(Text, settings);
        (builtFrom, builtVersion) = (font.DistanceFields, font.DistanceFields.Version);
        return Fill(1 / settings.PixelsPerUnit);
    }

    private Mesh Fill(float unitsPerPixel)
    {
        using var quads = PooledList<Vertex>.Rent();
        using var indices = PooledList<int>.Rent();
        DistanceFieldQuads.Collect(generator, OutlineWidth, OutlineColor, quads.Items);
        var vertices = CollectionsMarshal.AsSpan(quads.Items);
        foreach (ref var vertex in vertices)
            vertex.Position *= unitsPerPixel;
        for (int first = 0; first < vertices.Length; first += 4)
            indices.Items.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
        mesh = mesh is { IsAlive: true } ? mesh : new Mesh { Name = "Text" };
        mesh.Set(vertices, CollectionsMarshal.AsSpan(indices.Items));
        return mesh;
    }

    /// <summary>
    /// Has the texts take their new glyphs before any is drawn, since that may move the glyphs of all the others.
    /// </summary>
    private sealed class Shown
    {
        public Shown() => Host.Current.Subscribe(FramePhase.Follow, BuildAll);

        public HashSet<SdfText> Texts { get; } = [];

        private void BuildAll()
        {
            foreach (var text in Texts)
                text.Build();
        }
    }
}
