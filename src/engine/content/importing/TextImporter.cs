/*
 * Hands the file's bytes to a TextAsset; JSON is not parsed.
 */
namespace Engine;

internal sealed class TextImporter : AssetImporter
{
    public override EngineObject Import(ImportContext context) => new TextAsset(context.Data);
}
