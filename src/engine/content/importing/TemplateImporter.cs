/*
 * Parses the file as JSON and has an ObjectTreeReader build the template.
 */
namespace Engine;

internal sealed class TemplateImporter : AssetImporter
{
    public override EngineObject Import(ImportContext context) => new ObjectTreeReader(context).ReadTemplate(context.ReadJson());
}
