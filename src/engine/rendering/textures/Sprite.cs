namespace Engine;

/// <summary>An area of a texture with a pivot, and a border that stays unstretched when it is sliced.</summary>
public sealed class Sprite(Texture texture, Rect rect) : AssetObject
{
    public Sprite(Texture texture) : this(texture, new Rect(Vector2.Zero, texture.Size)) => Name = texture.Name;

    public Texture Texture { get; } = texture;

    /// <summary>In pixels from the texture's bottom left.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>In fractions of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    public Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>What it covers around its pivot, in world units.</summary>
    public Rect Area => new(-Pivot * Rect.Size / PixelsPerUnit, Rect.Size / PixelsPerUnit);

    /// <summary>The texture coordinates of the whole sprite.</summary>
    public Rect OuterUv => new(Rect.Min / Texture.Size, Rect.Size / Texture.Size);

    /// <summary>The texture coordinates of the part inside the border.</summary>
    public Rect InnerUv => Rect.FromMinMax(
        (Rect.Min + new Vector2(Border.X, Border.Y)) / Texture.Size, (Rect.Max - new Vector2(Border.Z, Border.W)) / Texture.Size);
}
