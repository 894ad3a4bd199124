/*
 * Builds a Font from the asset's bytes and copies both settings onto it before handing it out;
 * bytes that are no TrueType font throw InvalidDataException.
 */
namespace Engine;

/// <summary>Reads a TrueType font or font collection.</summary>
internal sealed class FontImporter : AssetImporter
{
    [Setting]
    public int DefaultSize { get; set; } = 16;

    [Setting]
    public List<Font> Fallbacks { get; } = [];

    public override EngineObject Import(ImportContext context)
    {
        var font = Font.FromBytes(context.Data);
        font.DefaultSize = DefaultSize;
        font.Fallbacks.AddRange(Fallbacks);
        return font;
    }
}
