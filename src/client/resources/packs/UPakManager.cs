/// <summary>The pack index: for every file in the shipped packs, which pack holds it and where. Main thread only.</summary>
public sealed class UPakManager(string assetPath)
{
    /// <summary>The folder that holds the pack files.</summary>
    public string m_AssetPath = assetPath;

    private Dictionary<string, UPak.UPakEntry> m_PakEntries = [];

    public UPakManager() : this(Application.ShippedFolder) { }

    public static UPakManager Instance => PerHost<UPakManager>.Value;

    private string IndexPath => m_AssetPath + "/pak.txt";

    public void Init(string assetPath)
    {
        m_AssetPath = assetPath;
        m_PakEntries.Clear();
    }

    public void SetAssetPath(string assetPath) => m_AssetPath = assetPath;

    public string GetAssetPath() => m_AssetPath;

    /// <summary>Replaces the index with the one in this JSON text. After an error the old index stays.</summary>
    public void LoadBaseEntries(string data) => m_PakEntries = IndexFiles.Parse<UPak.UPakEntry>(data);

    public UPak.UPakEntry? GetFileEntry(string filename) => m_PakEntries.GetValueOrDefault(filename);

    /// <summary>
    /// For tools: opens the pack by the entry's `fullname` as it stands, so a bare name is in the working folder.
    /// </summary>
    public byte[]? LoadFile(string filename) =>
        GetFileEntry(filename) is { } entry ? UPak.CreateFromFile(entry.fullname).LoadFile(filename) : null;

    /// <summary>"name|version" for every entry under "lua/".</summary>
    public List<string> GetLuaFiles() =>
    [
        .. m_PakEntries.Values
            .Where(entry => entry.filename.StartsWith("lua/", StringComparison.Ordinal))
            .Select(entry => $"{entry.filename}|{entry.version}"),
    ];

    public void Dump()
    {
        foreach (var (key, entry) in m_PakEntries)
            Log.Info($"pak : {key}   {entry.filename}  {entry.version}  {entry.fullname}");
    }

    /// <summary>
    /// Merges the records of every pack in the folder. The highest version of a name wins, then the first seen.
    /// </summary>
    public void LoadAllPaks(Action? callback = null)
    {
        foreach (string path in Listing.Files(m_AssetPath).Where(path => !path.Contains(".txt")))
        {
            Log.Info("start load the pak file : " + path);
            foreach (var entry in UPak.CreateFromFile(path).GetAllEntries())
            {
                entry.fullname = path;
                if (GetFileEntry(entry.filename) is not { } known || known.version < entry.version)
                    m_PakEntries[entry.filename] = entry;
            }
        }
        callback?.Invoke();
    }

    /// <summary>Writes the index to "pak.txt", with each pack under its bare name.</summary>
    public void SaveEntriesToFile()
    {
        foreach (var entry in m_PakEntries.Values)
            entry.fullname = Path.GetFileName(entry.fullname);
        IndexFiles.Save(IndexPath, m_PakEntries);
    }

    /// <summary>Wraps "pak.txt", the versions file and the manifest for shipping, and deletes "pak.txt".</summary>
    /// <param name="md5s">The three keys, then the three file names.</param>
    public void EncryptEntries(string versionsFilePath, string buildVersionsFilePath, string[] md5s)
    {
        string[] names = IndexFiles.Wrap(m_AssetPath, [IndexPath, versionsFilePath, buildVersionsFilePath], md5s);
        File.Delete(IndexPath);
        IndexFiles.WriteHolder(m_AssetPath, nameof(VersionsConst), $$"""
            // Written by UPakManager.EncryptEntries.
            public static partial class VersionsConst
            {
                private static class BuiltIn
                {
                    public const string PAK_FILENAME = "{{names[0]}}";
                    public const string VERSIONS_FILENAME = "{{names[1]}}";
                    public const string BUILDS_VERSION_FILENAME = "{{names[2]}}";
                }
            }
            """);
    }
}
