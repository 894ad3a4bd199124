namespace Engine;

/// <summary>What a cell of a <see cref="TileMap"/> shows.</summary>
public sealed class Tile : AssetObject
{
    public Sprite? Sprite;
    public Color Color = Color.White;
}

/// <summary>A tile in its cell, as content lists it.</summary>
public struct PlacedTile
{
    public int X;
    public int Y;
    public Tile? Tile;
    public int Z;
}
