using System.Runtime.InteropServices;

/// <summary>
/// Gives a text a four-corner gradient, extra spacing and bars. A changed field shows when the text is next built.
/// </summary>
public sealed partial class TextExpand : MeshEffect
{
    private const int StreamVerticesInQuad = 6;

    public bool useGradientColor;

    /// <summary>The top-left, top-right, bottom-left and bottom-right of every character.</summary>
    public Color gradientColor1 = Color.White;
    public Color gradientColor2 = Color.White;
    public Color gradientColor3 = Color.White;
    public Color gradientColor4 = Color.White;

    /// <summary>Whether <see cref="wordSpace"/> and <see cref="lineSpace"/> apply.</summary>
    public bool useAlign;

    /// <summary>Added to x for each character of a line.</summary>
    public float wordSpace;

    /// <summary>Added to y for each line, so a negative value moves lines apart.</summary>
    public float lineSpace;

    private Text? text;

    public enum GradientType
    {
        UpToDown,
        LeftToRight,
        UpLeftToDownRight,
    }

    public override void ModifyMesh(MeshBuilder vh)
    {
        if (!IsActiveAndEnabled || !(useUnderline || useAlign || useGradientColor))
            return;
        if (GetComponent<Text>() is not { LayoutRect.Size: { X: > 0, Y: > 0 } } label)
            return;

        using var stream = PooledList<Vertex>.Rent();
        vh.ReadTriangles(stream.Items);
        vh.Clear();
        for (int quad = 0; quad < stream.Items.Count / StreamVerticesInQuad; quad++)
        {
            var vertices = CollectionsMarshal.AsSpan(stream.Items).Slice(quad * StreamVerticesInQuad, StreamVerticesInQuad);
            if (useGradientColor)
                SetGradientColors(vertices);
            if (useAlign)
                DoAlign(vertices, quad, label.Generator);
        }
        if (useUnderline)
            AddBars(label, stream.Items);
        vh.AddTriangles(stream.Items);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        text = GetComponent<Text>();
        text?.MaterialDirtied += OnFontMaterialChanged;
    }

    protected override void OnDestroy()
    {
        text?.MaterialDirtied -= OnFontMaterialChanged;
        base.OnDestroy();
    }

    private void OnFontMaterialChanged() => text?.DrawnFont?.GetGlyph(BarGlyph, text.FontSize, text.FontStyle);

    private void SetGradientColors(Span<Vertex> quad)
    {
        ReadOnlySpan<Color> corners =
            [gradientColor1, gradientColor2, gradientColor4, gradientColor4, gradientColor3, gradientColor1];
        for (int i = 0; i < quad.Length; i++)
            quad[i].Color = corners[i];
    }

    private void DoAlign(Span<Vertex> quad, int character, TextGenerator generator)
    {
        if (generator.LineOf(character) is not (>= 0 and var line))
            return;
        var shift = new Vector3(wordSpace * (character - generator.Lines[line].Start), lineSpace * line, 0);
        foreach (ref var vertex in quad)
            vertex.Position += shift;
    }
}
