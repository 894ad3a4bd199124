using Names = System.Collections.Generic.IReadOnlyCollection<string>;
using ShortVersions = System.Collections.Generic.IReadOnlyDictionary<string, uint>;
using VersionMap = System.Collections.Generic.IReadOnlyDictionary<string, long>;

// The build side: filling packs from folders. The lists hold relative names; a version's key is "/" and the relative
// name in lower case.
public sealed partial class UPak
{
    /// <summary>One pack named after the default version, or with <paramref name="splitDir"/> one for each folder.</summary>
    public static void CreatePakFromDirectory(string dirName, string savePath, Names? filterFiles, Names? encryptFiles,
        VersionMap? versionFiles, long defaultVersion, bool splitDir, string ext)
    {
        if (splitDir)
        {
            CreateSplitPakFromDirectory(dirName, savePath, filterFiles, encryptFiles, versionFiles, defaultVersion);
            return;
        }

        var pack = new UPak();
        foreach (string folder in Listing.Tree(dirName))
            PackDirectoryFiles(pack, dirName, folder, filterFiles, encryptFiles, versionFiles, defaultVersion);
        pack.SaveToPak($"{savePath}/{defaultVersion}{ext}");
    }

    /// <summary>
    /// One pack of the files that have a version, or with <paramref name="splitDir"/> one of each whole folder.
    /// </summary>
    public static void CreatePakFromDirectorySplit50(string dirName, string savePath, Names? filterFiles, Names? encryptFiles,
        VersionMap? versionFiles, long defaultVersion, string outFileName, bool splitDir, string ext)
    {
        if (splitDir)
        {
            CreateSplitPakFromDirectory(dirName, savePath, filterFiles, encryptFiles, versionFiles, defaultVersion);
            return;
        }

        var pack = new UPak();
        foreach (string folder in Listing.Tree(dirName))
            PackDirectoryFilesSplit50(pack, dirName, folder, filterFiles, encryptFiles, versionFiles, defaultVersion);
        pack.SaveToPak($"{savePath}/{outFileName}{ext}");
    }

    /// <summary>The root's pack is "base.pak"; that of the folder a/b is "a_b.pak".</summary>
    /// <exception cref="IOException">Two folders would share a pack name; nothing is written.</exception>
    public static void CreateSplitPakFromDirectory(string dirName, string savePath, Names? filterFiles, Names? encryptFiles,
        VersionMap? versionFiles, long defaultVersion)
    {
        Dictionary<string, string> folders = [];
        foreach (string folder in Listing.Tree(dirName))
        {
            string name = folder == dirName ? "base" : RelativeName(dirName, folder).Replace('/', '_');
            if (!folders.TryAdd(name, folder))
                throw new IOException($"The folders '{folders[name]}' and '{folder}' would both be packed as '{name}.pak'.");
        }

        foreach (var (name, folder) in folders)
        {
            CreateFromDirectoryFiles(dirName, folder, filterFiles, encryptFiles, versionFiles, defaultVersion)
                .SaveToPak($"{savePath}/{name}.pak");
        }
    }

    /// <summary>
    /// A new pack of the files directly in <paramref name="dirName"/>, named relative to <paramref name="parent"/>.
    /// </summary>
    public static UPak CreateFromDirectoryFiles(string parent, string dirName, Names? filterFiles, Names? encryptFiles,
        VersionMap? versionFiles, long defaultVersion)
    {
        var pack = new UPak();
        PackDirectoryFiles(pack, parent, dirName, filterFiles, encryptFiles, versionFiles, defaultVersion);
        return pack;
    }

    /// <summary>Adds the files directly in the folder.</summary>
    public static void PackDirectoryFiles(UPak result, string parent, string DirName, Names? filterFiles, Names? encryptFiles,
        VersionMap? versionFiles, long defaultVersion) =>
        result.Collect(parent, DirName, filterFiles, encryptFiles, name => Find(versionFiles, KeyOf(name)) ?? defaultVersion);

    /// <summary>
    /// Adds only the files that have a version of their own. The one named like the shipped folder keeps its case.
    /// </summary>
    public static void PackDirectoryFilesSplit50(UPak result, string parent, string DirName, Names? filterFiles,
        Names? encryptFiles, VersionMap? versionFiles, long defaultVersion) =>
        result.Collect(parent, DirName, filterFiles, encryptFiles,
            name => Find(versionFiles, name + "/" == AppPackage.ShippedPrefix ? "/" + name : KeyOf(name)));

    /// <summary>Adds the files whose names hold none of <paramref name="lowDirList"/>.</summary>
    public static void PackDirectoryFilesHigh(UPak result, string parent, string DirName, Names? lowDirList, Names? filterFiles,
        Names? encryptFiles, ShortVersions? versionFiles, uint defaultVersion) =>
        result.Collect(parent, DirName, filterFiles, encryptFiles,
            name => IsLow(name, lowDirList) ? null : Find(versionFiles, KeyOf(name)) ?? defaultVersion);

    /// <summary>Adds the files whose names hold one of <paramref name="lowDirList"/>.</summary>
    public static void PackDirectoryFilesLow(UPak result, string parent, string DirName, Names? lowDirList, Names? filterFiles,
        Names? encryptFiles, ShortVersions? versionFiles, uint defaultVersion) =>
        result.Collect(parent, DirName, filterFiles, encryptFiles,
            name => IsLow(name, lowDirList) ? Find(versionFiles, KeyOf(name)) ?? defaultVersion : null);

    private static bool IsLow(string name, Names? lowDirList) => lowDirList?.Any(name.Contains) ?? false;

    private static string KeyOf(string name) => "/" + name.ToLowerInvariant();

    private static T? Find<T>(IReadOnlyDictionary<string, T>? versions, string key) where T : struct =>
        versions is not null && versions.TryGetValue(key, out var version) ? version : null;

    private static string RelativeName(string parent, string path) => Path.GetRelativePath(parent, path).Replace('\\', '/');

    /// <param name="versionOf">Gives none for a file that is to be left out.</param>
    private void Collect(string parent, string folder, Names? filterFiles, Names? encryptFiles, Func<string, long?> versionOf)
    {
        foreach (string path in Listing.Files(folder))
        {
            string name = RelativeName(parent, path);
            if (filterFiles?.Contains(name) is true || versionOf(name) is not { } version)
                continue;
            AddEntry(new UPakEntry
            {
                filename = name,
                fullname = path,
                version = version,
                isEncrypt = Flag(encryptFiles?.Contains(name) is true),
                length = new FileInfo(path).Length,
            });
        }
    }
}
