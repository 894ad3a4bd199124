namespace Engine;

/// <summary>
/// A renderer that builds its own mesh out of a sprite. Until it is given a material it is unlit and transparent.
/// </summary>
public abstract class SpriteShape : Renderer
{
    private readonly Mesh mesh = new();
    private (Sprite? Sprite, Color Color) builtFor;

    private protected SpriteShape() { }

    [Setting]
    public Sprite? Sprite { get; set; }

    public override Bounds Bounds => (Sprite is { IsAlive: true, Area: var area }
        ? new Bounds(area.Center.WithZ(0), area.Size.WithZ(0))
        : default).Transformed(Transform.LocalToWorld);

    private protected MeshBuilder Builder { get; } = new();

    protected override void Adjust(ref Draw draw) => draw.Texture = Sprite is { IsAlive: true } ? Sprite.Texture : null;

    protected override void OnAttach() => SharedMaterial = Canvas.DefaultMaterial;

    protected override void OnDetach() => DestroyNow(mesh);

    /// <summary>The sprite at its own size around its pivot; none without one.</summary>
    private protected Mesh? Quad(Color color)
    {
        if (Sprite is not { IsAlive: true })
            return null;
        if (builtFor == (Sprite, color))
            return mesh;
        builtFor = (Sprite, color);
        Builder.Clear();
        Builder.AddQuad(Sprite.Area, color, Sprite.OuterUv);
        return Built();
    }

    private protected Mesh Built()
    {
        mesh.Set(Builder.Vertices, Builder.Indices);
        return mesh;
    }
}
