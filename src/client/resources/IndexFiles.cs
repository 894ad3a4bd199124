using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>What the pack index and the XOR name map share: their JSON form, and how the build wraps them for shipping.</summary>
internal static class IndexFiles
{
    public static Dictionary<string, T> Parse<T>(string json)
    {
        var map = JsonSerializer.Deserialize(json, FormOf<T>())?.ToDictionary() ?? [];
        if (map.Values.Any(value => value is null))
            throw new JsonException("The index holds a name without a value.");
        if (map.Count == 0)
            Log.Error("Can not deserialize base enttries");
        return map;
    }

    public static void Save<T>(string path, Dictionary<string, T> map) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Serialization<string, T>(map), FormOf<T>()));

    /// <summary>Wraps each source into the folder, and gives the names that the files got.</summary>
    /// <param name="keysAndNames">A key for each source, then a file name for each.</param>
    public static string[] Wrap(string folder, string[] sources, string[] keysAndNames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keysAndNames.Length, 2 * sources.Length);
        string[] names = keysAndNames[sources.Length..(2 * sources.Length)];
        string[] wrapped = [.. sources.Select((source, i) => AesHelper.Wrap(File.ReadAllText(source), keysAndNames[i]))];
        foreach (var (name, text) in names.Zip(wrapped))
            AtomicFile.Write($"{folder}/{name}", Encoding.UTF8.GetBytes(text));
        return names;
    }

    /// <summary>
    /// Writes the source of a holder of file names to vorsel/Runtime in the folder above the shipped one, for a project
    /// that gives its files new names and compiles them in.
    /// </summary>
    public static void WriteHolder(string shippedFolder, string holder, string source) =>
        AtomicFile.Write(Path.Join(shippedFolder, "../vorsel/Runtime", holder + ".cs"), Encoding.UTF8.GetBytes(source + "\n"));

    private static JsonTypeInfo<Serialization<string, T>> FormOf<T>() =>
        (JsonTypeInfo<Serialization<string, T>>)IndexForms.Default.GetTypeInfo(typeof(Serialization<string, T>))!;
}

[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(Serialization<string, UPak.UPakEntry>))]
[JsonSerializable(typeof(Serialization<string, string>))]
internal sealed partial class IndexForms : JsonSerializerContext;
