/*
 * Loads the listed sprites, plans a place for each and copies their pixels into one new texture.
 * Arrange only works out positions and the total size; CopyInto then writes each picture with its
 * frame and makes the new sprite. Names must differ, and the new sprites come in the order of the
 * list, not that of the packing.
 */
namespace Engine;

/// <summary>Packs the sprites that its file lists into one texture. They keep their names, pivots and borders.</summary>
internal sealed class AtlasImporter : AssetImporter
{
    // Each sprite is framed with copies of its own edge, so that filtering never reaches a neighbour.
    private const int Frame = 1;

    public override EngineObject Import(ImportContext context)
    {
        var json = context.ReadJson();
        json.AllowOnly("sprites", "filter");
        var list = json["sprites"] ?? throw json.Error("an atlas needs a list of \"sprites\".");
        var sources = list.Items.Select(item => item.Blame(() => context.Load<Sprite>(item.Text))).ToList();
        if (sources.GroupBy(sprite => sprite.Name).FirstOrDefault(same => same.Count() > 1) is { } twice)
            throw list.Error($"two sprites are named '{twice.Key}'.");

        var (places, size) = Arrange(sources);
        var texture = context.Add(new PixelTexture((int)size.X, (int)size.Y) { Name = context.Name });
        if (json["filter"] is { } filter)
            texture.Filter = context.Reader.Read<TextureFilter>(filter);
        return new SpriteAtlas(sources.ConvertAll(source => context.Add(CopyInto(texture, source, places[source]))));
    }

    /// <summary>In rows, tallest first, about as wide as high.</summary>
    private static (Dictionary<Sprite, Vector2> Places, Vector2 Size) Arrange(List<Sprite> sprites)
    {
        static Vector2 Framed(Sprite sprite) => sprite.Rect.Size + new Vector2(2 * Frame);
        // Four sprites of 30 by 30 are 32 by 32 with their frames, so the width is 64 * 1.2 =
        // 76.8. Two fit in a row, a third would reach 96, and the atlas becomes 64 by 64.
        float width = MathF.Sqrt(sprites.Sum(sprite => Framed(sprite).X * Framed(sprite).Y)) * 1.2f;
        Dictionary<Sprite, Vector2> places = [];
        Vector2 next = default, size = default;
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Rect.Height))
        {
            // The first sprite of a row is its tallest, so the height reached so far is where the
            // next row can start.
            if (next.X > 0 && next.X + Framed(sprite).X > width)
                next = new Vector2(0, size.Y);
            places[sprite] = next + new Vector2(Frame);
            size = Vector2.Max(size, next + Framed(sprite));
            next.X += Framed(sprite).X;
        }
        return (places, size);
    }

    private static Sprite CopyInto(PixelTexture atlas, Sprite source, Vector2 place)
    {
        var picture = (PixelTexture)source.Texture;
        var (width, height, stride) = ((int)source.Rect.Width, (int)source.Rect.Height, picture.BytesPerPixel);
        for (int y = -Frame; y < height + Frame; y++)
        {
            // Rows -1 and height read the nearest row of the sprite, which makes the top and
            // bottom of the frame.
            int first = ((int)source.Rect.Y + Math.Clamp(y, 0, height - 1)) * picture.Width + (int)source.Rect.X;
            var row = picture.Pixels.Slice(first * stride, width * stride);
            // The strips at the sides count on a Frame of 1, as the right one gets just the row's
            // last pixel.
            atlas.Write((int)place.X - Frame, (int)place.Y + y, Frame, 1, row);
            atlas.Write((int)place.X, (int)place.Y + y, width, 1, row);
            atlas.Write((int)place.X + width, (int)place.Y + y, Frame, 1, row[^stride..]);
        }
        return new Sprite(atlas, new Rect(place, source.Rect.Size))
        {
            Name = source.Name,
            Pivot = source.Pivot,
            Border = source.Border,
            PixelsPerUnit = source.PixelsPerUnit,
        };
    }
}
