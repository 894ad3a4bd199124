/// <summary>
/// The XOR name map, from each shipped file's name to the name its scrambled bytes are stored under, and the streams
/// that loaded bundles still read from. Main thread only.
/// </summary>
public sealed class StrovanXorManager(string assetPath) : IDisposable
{
    /// <summary>The folder that holds the stored files.</summary>
    public string m_AssetPath = assetPath;

    private readonly Dictionary<string, Stream> m_StrovanXorDic = [];
    private Dictionary<string, string> XorEntries = [];

    public StrovanXorManager() : this(Application.ShippedFolder) { }

    public static StrovanXorManager Instance => PerHost<StrovanXorManager>.Value;

    private string MapPath => m_AssetPath + "/xor.json";

    private string KeyPath => m_AssetPath + "/xorCharKey.txt";

    public static string Encrypt(string encryptStr, string key) => AesHelper.Encrypt(encryptStr, key);

    /// <summary>Starts afresh. Held streams are forgotten, not closed.</summary>
    public void Init(string assetPath)
    {
        m_AssetPath = assetPath;
        m_StrovanXorDic.Clear();
        XorEntries.Clear();
    }

    public void SetAssetPath(string assetPath) => m_AssetPath = assetPath;

    public string GetAssetPath() => m_AssetPath;

    /// <summary>Replaces the map with the one in this JSON text. After an error the old map stays.</summary>
    public void LoadBaseEntries(string data) => XorEntries = IndexFiles.Parse<string>(data);

    public Dictionary<string, string> GetXorEntries() => XorEntries;

    public string? GetEntry(string fileName) => XorEntries.GetValueOrDefault(fileName);

    /// <summary>A name that is already present keeps its stored name.</summary>
    public void AddEntry(string fileName, string realName) => XorEntries.TryAdd(fileName, realName);

    public Stream? GetStream(string path) => m_StrovanXorDic.GetValueOrDefault(path);

    /// <summary>Holds the stream, and closes the one held for the same path before.</summary>
    public void AddStream(string path, Stream stream)
    {
        ReleaseStream(path);
        m_StrovanXorDic[path] = stream;
    }

    public void ReleaseStream(string path)
    {
        if (m_StrovanXorDic.Remove(path, out var stream))
            stream.Dispose();
    }

    /// <summary>Writes the map to "xor.json" and the key text to "xorCharKey.txt".</summary>
    public void SaveEntriesToFile(string charString)
    {
        IndexFiles.Save(MapPath, XorEntries);
        AtomicFile.Write(KeyPath, System.Text.Encoding.UTF8.GetBytes(charString));
    }

    /// <summary>
    /// Wraps the map, the versions file, the manifest and the key text for shipping, and deletes the plain map and key.
    /// </summary>
    /// <param name="md5s">The four keys, then the four file names.</param>
    public void EncryptXorEntries(string versionsFilePath, string buildVersionsFilePath, string[] md5s)
    {
        string[] names = IndexFiles.Wrap(m_AssetPath, [MapPath, versionsFilePath, buildVersionsFilePath, KeyPath], md5s);
        File.Delete(MapPath);
        File.Delete(KeyPath);
        IndexFiles.WriteHolder(m_AssetPath, nameof(XorVersionsConst), $$"""
            // Written by StrovanXorManager.EncryptXorEntries.
            public static class XorVersionsConst
            {
                public const string XOR_FILENAME = "{{names[0]}}";
                public const string VERSIONS_FILENAME = "{{names[1]}}";
                public const string BUILDS_VERSION_FILENAME = "{{names[2]}}";
                public const string XOR_CHARKEY_FILENAME = "{{names[3]}}";
            }
            """);
    }

    /// <summary>
    /// Decodes every file of the map from that folder into "Bundles" in the data folder. None may be there yet.
    /// </summary>
    public void BuildBundleFromStreamAll(string path)
    {
        string folder = Directory.CreateDirectory(Application.DataFolder + "/Bundles").FullName;
        foreach (var (source, copy) in CopiesToMake(path, folder))
            AsyncIOTask.Decode(source, copy);
    }

    void IDisposable.Dispose()
    {
        foreach (var stream in m_StrovanXorDic.Values)
            stream.Dispose();
    }

    internal IEnumerable<(string Source, string Copy)> CopiesToMake(string sourceFolder, string copyFolder) =>
        XorEntries.Select(pair => ($"{sourceFolder}/{pair.Value}", $"{copyFolder}/{Path.GetFileName(pair.Key)}"));
}
