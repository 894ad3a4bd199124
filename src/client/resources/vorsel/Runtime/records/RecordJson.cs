using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace vorsel;

/// <summary>Reads and writes the versions file and manifests; the keys are the field names.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true, RespectNullableAnnotations = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BuildVersions))]
[JsonSerializable(typeof(ManifestFile))]
[JsonSerializable(typeof(SetAsideBuild))]
internal sealed partial class RecordJson : JsonSerializerContext
{
    public static T Read<T>(string json, JsonTypeInfo<T> type)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new JsonException("The text holds no record.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException(error.Message, error);
        }
    }

    public static string Write<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

    public static void RequireNoNulls<T>(List<T> list)
    {
        if (list.Exists(item => item is null))
            throw new InvalidDataException("A list holds null.");
    }
}
