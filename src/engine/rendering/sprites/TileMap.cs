namespace Engine;

/// <summary>Tiles on a grid in the object's x-y plane. Each is drawn at its sprite's own size around its cell's centre.</summary>
[OnePerObject]
public sealed class TileMap : Switchable, IDrawable
{
    private readonly Dictionary<Cell, (Tile Tile, Matrix4x4 Matrix)> cells = [];
    private readonly List<(Texture Texture, Range Indices)> runs = [];
    private readonly Dictionary<Tile, (Sprite? Sprite, Color Color)> builtLooks = [];
    private readonly MeshBuilder builder = new();
    private readonly Mesh mesh = new();
    private bool changed;

    /// <summary>Without one the tiles are unlit and transparent.</summary>
    public Material? Material;

    public int SortingOrder;

    [Setting]
    public Vector3 CellSize
    {
        get;
        set => (field, changed) = (value, true);
    } = Vector3.One;

    /// <summary>A copy of what the map holds, without the cells' own transforms.</summary>
    [Setting]
    public List<PlacedTile> Tiles
    {
        get =>
            [.. cells.Select(cell => new PlacedTile { X = cell.Key.X, Y = cell.Key.Y, Z = cell.Key.Z, Tile = cell.Value.Tile })];
        set
        {
            Clear();
            value.ForEach(placed => SetTile(placed.X, placed.Y, placed.Z, placed.Tile));
        }
    }

    public Tile? GetTile(int x, int y, int z) => cells.GetValueOrDefault(new(x, y, z)).Tile;

    /// <summary>Also resets the cell's transform. No tile empties the cell.</summary>
    public void SetTile(int x, int y, int z, Tile? tile)
    {
        changed = true;
        if (tile is null)
            cells.Remove(new(x, y, z));
        else
            cells[new(x, y, z)] = (tile, Matrix4x4.Identity);
    }

    public Matrix4x4 GetCellTransform(int x, int y, int z) =>
        cells.TryGetValue(new(x, y, z), out var cell) ? cell.Matrix : Matrix4x4.Identity;

    /// <summary>Moves, turns or scales one tile about its cell's centre. An empty cell is left alone.</summary>
    public void SetCellTransform(int x, int y, int z, Matrix4x4 matrix)
    {
        if (GetTile(x, y, z) is { } tile)
            (cells[new(x, y, z)], changed) = ((tile, matrix), true);
    }

    public void Clear()
    {
        cells.Clear();
        changed = true;
    }

    /// <summary>The cell's corner of least x, y and z.</summary>
    public Vector3 CellToWorld(int x, int y, int z) => Transform.TransformPoint(new Vector3(x, y, z) * CellSize);

    void IDrawable.Submit(DrawList list)
    {
        if (changed || HasStaleLook())
            Rebuild();
        if (!list.Sees(SceneObject.Layer, mesh.Bounds.Transformed(Transform.LocalToWorld)))
            return;
        var material = Material is { IsAlive: true } ? Material : Canvas.DefaultMaterial;
        foreach (var (texture, indices) in runs)
        {
            list.Add(new Draw(mesh, material, Transform.LocalToWorld)
            {
                Indices = indices,
                Texture = texture,
                Layer = SceneObject.Layer,
                SortingOrder = SortingOrder,
            });
        }
    }

    protected override void OnEnable() => Drawables.Add(this);

    protected override void OnDisable() => Drawables.Remove(this);

    protected override void OnDetach() => DestroyNow(mesh);

    private static (Sprite? Sprite, Color Color) LookOf(Tile tile) =>
        tile is { IsAlive: true, Sprite: { IsAlive: true, Texture.IsAlive: true } } ? (tile.Sprite, tile.Color) : default;

    // Tiles are shared and may be changed or unloaded at any time. A map has few kinds, however many cells it has.
    private bool HasStaleLook()
    {
        foreach (var (tile, look) in builtLooks)
        {
            if (LookOf(tile) != look)
                return true;
        }
        return false;
    }

    // Far layers first and upper rows first, so that a tile which stands up covers those behind it.
    private void Rebuild()
    {
        builder.Clear();
        builtLooks.Clear();
        runs.Clear();
        foreach (var (cell, (tile, matrix)) in cells.OrderByDescending(cell => (cell.Key.Z, cell.Key.Y, cell.Key.X)))
        {
            if ((builtLooks[tile] = LookOf(tile)) is not ({ } sprite, var color))
                continue;
            if (runs is not [.., var last] || last.Texture != sprite.Texture)
                runs.Add((sprite.Texture, builder.IndexCount..builder.IndexCount));

            builder.AddQuad(sprite.Area, color, sprite.OuterUv);
            var centre = new Vector3(cell.X + 0.5f, cell.Y + 0.5f, cell.Z) * CellSize;
            foreach (ref var corner in builder.Vertices[^4..])
                corner.Position = centre + Vector3.Transform(corner.Position, matrix);
            runs[^1] = (sprite.Texture, runs[^1].Indices.Start..builder.IndexCount);
        }
        mesh.Set(builder.Vertices, builder.Indices);
        changed = false;
    }

    private readonly record struct Cell(int X, int Y, int Z);
}
