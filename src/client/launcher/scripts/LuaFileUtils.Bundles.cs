using vorsel;

// Scripts from the asset bundles.
public partial class LuaFileUtils
{
    /// <summary>The script assets read so far, by asset path. Each holds a reference until the loader is disposed.</summary>
    private readonly Dictionary<string, Asset> zipMap = [];

    public void AddSearchBundle(string name, Asset handle) => zipMap[name] = handle;

    /// <summary>
    /// An encoded script is "ENC", a key byte, and the source XORed with that byte. Anything else is the source.
    /// </summary>
    private static byte[] Decode(byte[] stored) =>
        stored is [(byte)'E', (byte)'N', (byte)'C', var key, .. var body]
            ? Array.ConvertAll(body, value => (byte)(value ^ key))
            : stored;

    private byte[]? ReadFromBundle(string name)
    {
        string path = ManifestFile.ScriptAsset(WithExtension(name));
        if (Versions.GetBundle(path) is null)
            return null;
        if (!zipMap.TryGetValue(path, out var handle) && (handle = Asset.Load(path, typeof(TextAsset))) is not null)
            AddSearchBundle(path, handle);
        return handle?.asset is TextAsset script ? Decode(script.Bytes) : null;
    }

    private void ReleaseBundleCache()
    {
        foreach (var handle in zipMap.Values)
            handle.Release();
        zipMap.Clear();
    }
}
