namespace Engine;

/// <summary>The game's layer table. A layer mask is an integer with bit n set for layer n.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Everything = -1;

    /// <summary>The layer's number, or -1 when no layer has this name.</summary>
    public static int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Host.Current.Setup.Layers.IndexOf(name);

    public static string NameOf(int layer) => Host.Current.Setup.Layers.ElementAtOrDefault(layer) ?? "";

    public static int MaskOf(params string[] names) =>
        names.Select(IndexOf).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | (1 << layer));

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    internal static int Checked(int layer) => layer is >= 0 and < Count
        ? layer
        : throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is a number from 0 to {Count - 1}, not {layer}.");
}
