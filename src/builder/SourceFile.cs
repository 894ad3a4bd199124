namespace Builder;

/// <param name="Path">The asset path.</param>
/// <param name="Origin">The file on disk.</param>
/// <param name="IsRaw">Shipped as it is, outside the bundles.</param>
internal sealed record SourceFile(string Path, string Origin, bool IsScript, bool IsRaw)
{
    /// <summary>Part of the app itself: always loaded, and never updated.</summary>
    public bool IsBuiltIn => !Path.StartsWith(AssetPath.Assets, StringComparison.Ordinal);

    /// <summary>The bytes as they are stored.</summary>
    public byte[] Read()
    {
        byte[] bytes = ContentException.At(Origin, () => File.ReadAllBytes(Origin));
        return IsScript ? EncodeScript(bytes) : bytes;
    }

    // The key follows from the path, so that a script that did not change is stored as before, and is never 0.
    private byte[] EncodeScript(byte[] source)
    {
        byte key = (byte)(0x80 | Path.Sum(letter => letter));
        return [.. "ENC"u8, key, .. source.Select(value => (byte)(value ^ key))];
    }
}
