/*
 * Builds a shader from UTF-8 source without its byte order mark, and reports a shader error with
 * the asset's path and line.
 */
using System.Text;

namespace Engine;

internal sealed class ShaderImporter : AssetImporter
{
    public override EngineObject Import(ImportContext context)
    {
        try
        {
            return new Shader(context.Path, Encoding.UTF8.GetString(context.Data).TrimStart('\uFEFF'));
        }
        catch (ShaderException error)
        {
            throw new ContentException($"{context.Path}:{error.Line}", error.Message, error);
        }
    }
}
