using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The stored settings of a host: one JSON object in the data folder. What cannot be kept is set aside, never dropped:
/// a file that cannot be read goes whole to "settings.json.damaged", a value that cannot be kept alone to
/// "settings.json.setaside".
/// </summary>
internal sealed class SettingsFile : IDisposable
{
    /// <summary>The most that one text may take as UTF-8, so that the file stays quick to read at every start.</summary>
    public const int MaxValueBytes = 1 << 20;

    private readonly string path = Path.Combine(Application.DataFolder, "settings.json");
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private bool changed;

    public SettingsFile()
    {
        // Settings are read before anything of this host writes them, so every such file is a killed save's.
        AtomicFile.RemoveLeftovers(path);
        try
        {
            if (File.Exists(path))
                Read();
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            // Set aside, so that the next save does not destroy what might still be recovered.
            values.Clear();
#pragma warning disable RS0030 // a rename that sets the damaged file aside, in place of an older one
            File.Move(path, path + ".damaged", overwrite: true);
#pragma warning restore RS0030
            Log.Error($"{path} is damaged and was set aside: {error.Message}");
        }
    }

    public object? this[string key]
    {
        get => values.GetValueOrDefault(key);
        set
        {
            if (value is string text && Encoding.UTF8.GetByteCount(text) > MaxValueBytes)
            {
                throw new ArgumentException(
                    $"The setting '{key}' cannot be kept: its text is larger than {MaxValueBytes >> 20} MiB.", nameof(value));
            }
            changed = true;
            if (value is null)
                values.Remove(key);
            else
                values[key] = value;
        }
    }

    public void Clear()
    {
        changed = true;
        values.Clear();
    }

    public void Save()
    {
        if (changed)
            AtomicFile.Write(path, Write);
        changed = false;
    }

    public void Dispose() => Save();

    private void Read()
    {
        var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
            ?? throw new JsonException("it does not hold one object of settings.");
        JsonObject setAside = [];
        foreach (var (key, node) in root)
        {
            if (Kept(node) is { } value)
            {
                values[key] = value;
                continue;
            }
            setAside[key] = node?.DeepClone();
            Log.Error($"The setting '{key}' in {path} is neither a whole number nor a text of at most {MaxValueBytes >> 20} MiB, and was set aside.");
        }
        if (setAside.Count > 0)
            SetAside(setAside);
    }

    private static object? Kept(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.String when node.GetValue<string>() is var text && Encoding.UTF8.GetByteCount(text) <= MaxValueBytes => text,
        JsonValueKind.Number when node.AsValue().TryGetValue(out int number) => number,
        _ => null,
    };

    /// <summary>Adds to what earlier starts set aside, and rewrites the settings without those values.</summary>
    private void SetAside(JsonObject entries)
    {
        string file = path + ".setaside";
        var kept = File.Exists(file) ? TryParse(File.ReadAllBytes(file)) ?? [] : [];
        foreach (var (key, node) in entries)
            kept[key] = node?.DeepClone();
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(kept.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        changed = true;
    }

    private static JsonObject? TryParse(byte[] json)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Write(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value is int number)
                json.WriteNumber(key, number);
            else
                json.WriteString(key, (string)value);
        }
        json.WriteEndObject();
    }
}
