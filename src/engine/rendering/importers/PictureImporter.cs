/*
 * Decodes a picture into a texture and cuts sprites from it. Decode must run before Import, as it
 * fills the texture field and applies the filter, the wrap and the bleeding. Import then checks
 * each area and adds its sprite, but returns the texture itself as the result.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Makes a texture of a picture, and a sprite of all of it or one of each area that the settings name.</summary>
internal sealed class PictureImporter : AssetImporter
{
    public TextureFilter Filter = TextureFilter.Bilinear;
    public TextureWrap Wrap = TextureWrap.Clamp;
    public Vector2 Pivot = new(0.5f);
    public Vector4 Border = Vector4.Zero;
    public float PixelsPerUnit = 100;
    public List<Area> Sprites = [];

    /// <summary>Gives clear pixels their neighbours' colour, so that filtering leaves no dark fringe.</summary>
    public bool BleedsEdges = true;

    private PixelTexture texture = null!;

    public override void Decode(byte[] data)
    {
        texture = PixelTexture.Decode(data);
        (texture.Filter, texture.Wrap) = (Filter, Wrap);
        if (BleedsEdges)
            Bleed();
    }

    public override EngineObject Import(ImportContext context)
    {
        var whole = new Rect(Vector2.Zero, texture.Size);
        if (PixelsPerUnit <= 0)
            throw new InvalidDataException("PixelsPerUnit must be above 0.");
        foreach (var area in Sprites.Count > 0 ? Sprites : [new Area { Name = context.Name, Rect = whole }])
        {
            // An area that sticks out is cut smaller by Intersect and so differs from the result;
            // one without width or height is refused too.
            if (area.Rect.Intersect(whole) != area.Rect || area.Rect.Width * area.Rect.Height == 0)
                throw new InvalidDataException($"the sprite '{area.Name}' at {area.Rect} is not within the picture, {whole}.");
            context.Add(new Sprite(texture, area.Rect)
            {
                Name = area.Name,
                Pivot = area.Pivot ?? Pivot,
                Border = area.Border ?? Border,
                PixelsPerUnit = PixelsPerUnit,
            });
        }
        return texture;
    }

    /// <summary>
    /// Each clear pixel takes the colour of the most opaque of its neighbours, up to eight. Its
    /// alpha stays 0, so a filled pixel is never a source for another, and the colour spreads by
    /// just one pixel whatever the order of the loop.
    /// </summary>
    private void Bleed()
    {
        var pixels = MemoryMarshal.Cast<byte, Color32>(texture.Pixels);
        var (width, height) = (texture.Width, texture.Height);
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A > 0)
                continue;
            var (x, y, strongest) = (i % width, i / width, pixels[i]);
            for (int row = Math.Max(y - 1, 0); row <= Math.Min(y + 1, height - 1); row++)
            {
                // The end is exclusive, so x + 2 takes in the right neighbour; in a picture 4
                // wide, x = 3 gives columns 2 and 3.
                foreach (var near in pixels[(row * width + Math.Max(x - 1, 0))..(row * width + Math.Min(x + 2, width))])
                    strongest = near.A > strongest.A ? near : strongest;
            }
            if (strongest.A > 0)
                texture.SetPixel(x, y, strongest with { A = 0 });
        }
    }

    [SettingGroup]
    internal sealed class Area
    {
        public string Name = "";
        public Rect Rect;
        public Vector4? Border = null;
        public Vector2? Pivot = null;
    }
}
