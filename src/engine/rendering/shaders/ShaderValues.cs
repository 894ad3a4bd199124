using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Numbers and textures for shaders, by uniform name. Only the first write of a name allocates.</summary>
public sealed class ShaderValues
{
    private readonly Dictionary<string, float[]> numbers = [];
    private readonly Dictionary<string, Texture?> textures = [];

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetVector(string name, Vector4 value) => SetAll(name, [value]);

    public void SetMatrix(string name, Matrix4x4 value) => SetAll(name, [value]);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    /// <summary>Like the other readers, it gives zero for a name that was never set.</summary>
    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Vector4 GetVector(string name) => FindNumbers(name) is { Length: >= 4 } found ? new Vector4(found) : default;

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name) is { IsAlive: true } texture ? texture : null;

    /// <summary>Sets an array uniform from values that consist of floats.</summary>
    internal void SetAll<T>(string name, ReadOnlySpan<T> values) where T : unmanaged
    {
        var floats = MemoryMarshal.Cast<T, float>(values);
        ref float[]? stored = ref CollectionsMarshal.GetValueRefOrAddDefault(numbers, name, out _);
        if (stored?.Length != floats.Length)
            stored = new float[floats.Length];
        floats.CopyTo(stored);
    }

    internal float[]? FindNumbers(string name) => numbers.GetValueOrDefault(name);

    internal void CopyFrom(ShaderValues other)
    {
        foreach (var (name, values) in other.numbers)
            SetAll<float>(name, values);
        foreach (var (name, texture) in other.textures)
            textures[name] = texture;
    }
}
