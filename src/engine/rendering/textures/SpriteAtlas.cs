namespace Engine;

/// <summary>Named sprites that share a texture, so that they can be drawn together.</summary>
public sealed class SpriteAtlas(IEnumerable<Sprite> sprites) : AssetObject
{
    private readonly Dictionary<string, Sprite> byName = sprites.ToDictionary(sprite => sprite.Name);

    public int SpriteCount => byName.Count;

    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);

    public Sprite[] GetSprites() => [.. byName.Values];
}
