using System.Text.Json;

namespace Engine;

/// <summary>The stored settings of a host: one JSON object in the data folder.</summary>
internal sealed class SettingsFile : IDisposable
{
    private readonly string path = Path.Combine(Application.DataFolder, "settings.json");
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private bool changed;

    public SettingsFile()
    {
        try
        {
            if (File.Exists(path))
                Read();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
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
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var entry in document.RootElement.EnumerateObject())
            values[entry.Name] =
                entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetInt32();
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
