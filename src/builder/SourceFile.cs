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

    private static byte[] EncodeScript(byte[] source) =>
        [.. "ENC"u8, LuaConst.luaEncodeKey, .. source.Select(value => (byte)(value ^ LuaConst.luaEncodeKey))];
}
