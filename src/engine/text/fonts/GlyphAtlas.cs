using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The glyphs of a font that are in use, and the texture that holds their pictures. The texture doubles when it is full; at
/// its largest it is emptied, and the texts on screen ask for their glyphs again. Both are announced as a rebuild.
/// </summary>
internal abstract class GlyphAtlas(Font font) : IDisposable
{
    public const int FirstSide = 512;
    public const int LargestSide = 4096;

    /// <summary>Keeps filtering from reaching a neighbour.</summary>
    private const int Gap = 1;

    /// <summary>
    /// An atlas that fills again this soon cannot hold what is on screen, and emptying it would only go round in circles.
    /// </summary>
    private const int FramesBetweenEmptyings = 30;

    private const int CoarseSide = 28;

    private readonly Dictionary<long, Glyph> glyphs = [];
    private readonly ShelfPacker packer = new();
    private int emptiedAt = -FramesBetweenEmptyings;

    public PixelTexture Texture { get; } = new(FirstSide, FirstSide, TextureFormat.Alpha8) { Name = "Glyph atlas" };

    /// <summary>Changes with every rebuild, which makes all texture coordinates handed out before it stale.</summary>
    public int Version { get; private set; }

    public int Count => glyphs.Count;

    /// <summary>The largest size that <see cref="Get"/> takes.</summary>
    public abstract int MaxSize { get; }

    private bool MayEmpty => Time.FrameCount - emptiedAt >= FramesBetweenEmptyings;

    public abstract Glyph Get(int codePoint, int size, FontStyle style);

    public void Dispose() => EngineObject.DestroyNow(Texture);

    /// <summary>The box around what is drawn, which may be wider than the shape's own.</summary>
    protected abstract Glyph Measure(GlyphOutline outline);

    protected abstract byte[] Draw(GlyphOutline outline, Rect area, int width, int height);

    /// <param name="density">Texels for each pixel of the glyph's metrics.</param>
    protected Glyph Find(int codePoint, int size, FontStyle style, int density = 1)
    {
        long key = ((long)size << 48) | ((long)density << 34) | ((long)(style & FontStyle.BoldAndItalic) << 32) | (uint)codePoint;
        return glyphs.TryGetValue(key, out var glyph) ? glyph : Add(key, codePoint, size, style, density);
    }

    private Glyph Add(long key, int codePoint, int size, FontStyle style, int density)
    {
        var outline = font.Outline(codePoint, size, style);
        int version = Version;
        var glyph = Measure(outline);
        if (!glyph.IsEmpty)
            glyph = glyph with { Uv = Store(outline, glyph, density) };
        glyphs[key] = glyph;
        if (version == Version)
            return glyph;

        // Listeners may ask for more glyphs, and so move this one.
        Font.AnnounceRebuild(font);
        return Find(codePoint, size, style, density);
    }

    private Rect Store(GlyphOutline outline, Glyph glyph, int density)
    {
        // When room runs short and emptying is no help, glyphs turn coarse instead of going missing.
        int limit = !MayEmpty && packer.Top > LargestSide * 3 / 4 ? CoarseSide : LargestSide / 4;
        float scale = MathF.Min(density, (float)limit / Math.Max(glyph.Width, glyph.Height));
        var (width, height) = (Math.Max(1, (int)(glyph.Width * scale)), Math.Max(1, (int)(glyph.Height * scale)));
        if (!MakeRoom(width + Gap, height + Gap, out int x, out int y))
        {
            font.ReportOnce("has more glyphs on screen than its atlas holds; some are not drawn");
            return default;
        }

        var area = new Rect(glyph.MinX, glyph.MinY, glyph.Width, glyph.Height);
        Texture.Write(x + Gap, y + Gap, width, height, Draw(outline, area, width, height));
        return new Rect(new Vector2(x + Gap, y + Gap) / Texture.Size, new Vector2(width, height) / Texture.Size);
    }

    private bool MakeRoom(int width, int height, out int x, out int y)
    {
        while (!packer.TryPlace(width, height, Texture.Width - Gap, out x, out y))
        {
            if (Texture.Width < LargestSide)
                Grow();
            else if (MayEmpty)
                Empty();
            else
                return false;
            Version++;
        }
        return true;
    }

    private void Grow()
    {
        Texture.Resize(Texture.Width * 2, Texture.Height * 2);
        foreach (long key in glyphs.Keys)
        {
            ref var glyph = ref CollectionsMarshal.GetValueRefOrNullRef(glyphs, key);
            glyph = glyph with { Uv = new Rect(glyph.Uv.Min / 2, glyph.Uv.Size / 2) };
        }
    }

    private void Empty()
    {
        emptiedAt = Time.FrameCount;
        glyphs.Clear();
        packer.Clear();
        Texture.Fill(Color.Clear);
    }
}
