using System.Globalization;

namespace Engine;

/// <summary>A dynamic font: each character is drawn into the atlas when it is first asked for at a size and style.</summary>
public sealed class Font : AssetObject
{
    /// <summary>In pixels. Larger sizes are drawn at this one.</summary>
    public const int MaxSize = 512;

    private const int SpacesInTab = 4;
    private const int MaxDensity = 4;

    private readonly FontFace face;
    private readonly HashSet<string> reported = [];
    private BitmapAtlas? bitmaps;
    private DistanceFieldAtlas? distanceFields;

    private Font(FontFace face) => this.face = face;

    /// <summary>
    /// A font's atlas grew, was emptied or went away: the texture coordinates of its glyphs must be asked for again.
    /// </summary>
    public static event Action<Font>? AtlasRebuilt
    {
        add => PerHost<Shared>.Value.AtlasRebuilt += value;
        remove => PerHost<Shared>.Value.AtlasRebuilt -= value;
    }

    /// <summary>
    /// The system's Chinese and Latin font: the font of a text that names none, and every font's last fallback.
    /// When it is not installed there is none, and the log says so once.
    /// </summary>
    public static Font? Default => PerHost<Shared>.Value.Default;

    /// <summary>The size that 0 stands for.</summary>
    public int DefaultSize { get; set; } = 16;

    /// <summary>Asked in turn for a character that this font lacks. Fill it before the font is first drawn.</summary>
    public List<Font> Fallbacks { get; } = [];

    /// <summary>The atlas: white, with the glyphs in its alpha. It stays the same object when it grows.</summary>
    public Texture Texture => Bitmaps.Texture;

    /// <summary>Changes with every rebuild of the atlas.</summary>
    public int AtlasVersion => Bitmaps.Version;

    internal BitmapAtlas Bitmaps => bitmaps ?? (bitmaps = new BitmapAtlas(Living));

    internal DistanceFieldAtlas DistanceFields => distanceFields ?? (distanceFields = new DistanceFieldAtlas(Living));

    private Font Living => IsAlive ? this : throw new DestroyedObjectException(this);

    /// <summary>Reads a TrueType font, or the first font of a collection.</summary>
    /// <exception cref="InvalidDataException">The bytes are neither.</exception>
    public static Font FromBytes(byte[] file) => new(FontFace.FromBytes(file));

    /// <summary>The height of a line above its baseline, in whole pixels.</summary>
    public int Ascent(int size) => Scalar.RoundToInt(face.Ascent * size);

    /// <summary>The depth of a line below its baseline, in whole pixels.</summary>
    public int Descent(int size) => Scalar.RoundToInt(face.Descent * size);

    /// <summary>Whether this font or a fallback has the character; if not, it is drawn as a placeholder.</summary>
    public bool HasCharacter(int codePoint) => FaceWith(codePoint) is not null;

    /// <summary>The glyph of a character, which is put into the atlas if it is not there yet.</summary>
    /// <param name="density">Above 1, the picture is that many times finer than the metrics, for drawing it enlarged.</param>
    public Glyph GetGlyph(int codePoint, int size = 0, FontStyle style = FontStyle.Normal, int density = 1)
    {
        size = size == 0 ? CapSize(DefaultSize) : CapSize(size);
        return Bitmaps.Get(codePoint, size, style, density <= 1 ? 1 : Math.Min(density, Math.Min(MaxDensity, MaxSize / size)));
    }

    /// <summary>Puts every character of the text into the atlas.</summary>
    public void RequestCharacters(string text, int size = 0, FontStyle style = FontStyle.Normal)
    {
        for (int i = 0; i < text.Length; i++)
            GetGlyph(CodePoints.At(text, i), size, style);
    }

    internal static void AnnounceRebuild(Font font) => PerHost<Shared>.Value.AtlasRebuilt.Raise(font);

    internal int CapSize(float size, int limit = MaxSize)
    {
        if (size > limit)
            ReportOnce($"is asked for a size above {MaxSize}, and draws it smaller");
        return size >= 1 ? Scalar.RoundToInt(MathF.Min(size, limit)) : 1;
    }

    /// <summary>For faults that would otherwise be logged for every character or frame.</summary>
    internal void ReportOnce(string problem)
    {
        if (reported.Add(problem))
            Log.Warning($"The font '{Name}' {problem}.");
    }

    internal GlyphOutline Outline(int codePoint, int size, FontStyle style)
    {
        if (codePoint == '\t')
            return new GlyphOutline(null, SpaceWidth(size) * SpacesInTab);
        if (IsInvisible(codePoint))
            return new GlyphOutline(null, 0);
        return FaceWith(codePoint)?.Outline(codePoint, size, style) ?? GlyphOutline.Placeholder(size);
    }

    protected override void OnDestroy()
    {
        bitmaps?.Dispose();
        distanceFields?.Dispose();
        (bitmaps, distanceFields) = (null, null);
        face.Dispose();
        AnnounceRebuild(this);
    }

    private static bool IsInvisible(int codePoint) =>
        codePoint is >= 0xFE00 and <= 0xFE0F // variation selectors
        || (codePoint is >= 0 and <= 0x10FFFF
            && CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.Control or UnicodeCategory.Format);

    private float SpaceWidth(int size) => Outline(' ', size, FontStyle.Normal).Advance;

    private FontFace? FaceWith(int codePoint)
    {
        bool Has(Font? font) => font is { IsAlive: true } && font.face.Contains(codePoint);
        if (Has(Living))
            return face;
        return (Fallbacks.Find(Has) ?? (Has(Default) ? Default : null))?.face;
    }

    private sealed class Shared : IDisposable
    {
        public Action<Font>? AtlasRebuilt;
        private Font? loaded;
        private bool isMissing;

        public Font? Default =>
            loaded is { IsAlive: true } || isMissing ? loaded : loaded = Load(Host.Current.Setup.DefaultFont);

        public void Dispose() => DestroyNow(loaded);

        private Font? Load(SystemFont? font)
        {
            if (font is not null && File.Exists(font.File))
                return new Font(FontFace.FromFile(font.File)) { Name = "Default" };
            isMissing = true;
            if (font is not null)
                Log.Error($"The default font {font.File} is missing. {font.IfMissing}");
            return null;
        }
    }
}
