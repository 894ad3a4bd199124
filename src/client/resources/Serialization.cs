using System.Text.Json.Serialization;

/// <summary>Carries a list through JSON as an object with the one member "target".</summary>
[Serializable]
public sealed class Serialization<T>(List<T> target)
{
    [JsonInclude]
    public List<T> target = target;

    public List<T> ToList() => target;
}

/// <summary>Carries a map through JSON as the parallel arrays "keys" and "values".</summary>
[Serializable]
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    [JsonInclude]
    public List<TKey>? keys;

    [JsonInclude]
    public List<TValue>? values;

    private Dictionary<TKey, TValue> target = [];

    [JsonConstructor]
    public Serialization() { }

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing() => (keys, values) = ([.. target.Keys], [.. target.Values]);

    // The longer list is cut to the shorter; a key given twice is an error.
    void IJsonOnDeserialized.OnDeserialized() => target = (keys ?? []).Zip(values ?? []).ToDictionary();
}
