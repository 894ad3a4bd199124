/*
 * Reads the settings and then maps each source file to the asset path under which the rest of the
 * build knows it. The constructor scans the known top folders, adds the files that the settings
 * include, and checks that each listed scene and raw entry matches something. All files pass
 * through Add, which works out the path and the script and raw marks, and refuses a path that is
 * already taken.
 */
using vorsel;

namespace Builder;

/// <summary>A game's sources: its settings, and its files by asset path.</summary>
internal sealed class GameFolder
{
    private const string ScriptSources = "lua";

    private static readonly Dictionary<string, string> AssetFolders = new()
    {
        ["scenes"] = AssetPath.Scenes,
        ["resources"] = AssetPath.Resources,
        ["assets"] = AssetPath.Assets,
        [ScriptSources] = ManifestFile.ScriptFolder,
    };

    /// <summary>
    /// Ordinal order does not depend on the machine's culture or on how the disk lists files, so
    /// the same paths are always handled in the same order.
    /// </summary>
    private readonly SortedDictionary<string, SourceFile> files = new(StringComparer.Ordinal);

    public GameFolder(string folder)
    {
        SettingsFile = Path.Combine(folder, AppPackage.SettingsEntry);
        if (!File.Exists(SettingsFile))
            throw new ContentException(SettingsFile, "there is no such file, so this is not a game folder.");
        SettingsJson = ContentException.At(SettingsFile, () => File.ReadAllBytes(SettingsFile));
        Settings = GameSettings.Parse(SettingsJson, SettingsFile);

        foreach (string top in AssetFolders.Keys.Select(name => Path.Combine(folder, name)).Where(Directory.Exists))
        {
            // The default options leave out hidden files and folders, such as those of editors and version control.
            var everything = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
            foreach (string file in ContentException.At(top, () => Directory.GetFiles(top, "*", everything)))
                Add(Path.GetRelativePath(folder, file), file);
        }
        // An included file takes the asset path of its place. It cannot replace a scanned file,
        // because Add refuses a path that is taken.
        foreach (var (place, file) in Settings.Include)
            Add(place, Path.Combine(folder, file));

        if (Settings.Scenes.Find(name => !files.ContainsKey(BuiltInScenes.PathOf(name))) is { } missing)
            throw new ContentException(SettingsFile, $"the scene '{missing}' has no file scenes/{missing}.scene.");
        if (Settings.Raw.Find(entry => !Files.Any(file => file.IsRaw && Covers(entry, file.Path))) is { } idle)
            throw new ContentException(SettingsFile, $"\"raw\" names '{idle}', which is no file or folder under Assets/.");
    }

    public string SettingsFile { get; }

    public byte[] SettingsJson { get; }

    public GameSettings Settings { get; }

    /// <summary>In the order of their asset paths.</summary>
    public IEnumerable<SourceFile> Files => files.Values;

    public SourceFile this[string assetPath] => files[assetPath];

    /// <summary>
    /// The added slash keeps Assets/Map from covering Assets/Maps/a.bin, while Assets/Map/a.bin is
    /// covered.
    /// </summary>
    private static bool Covers(string fileOrFolder, string path) =>
        path == fileOrFolder || path.StartsWith(fileOrFolder.TrimEnd('/') + '/', StringComparison.Ordinal);

    private void Add(string place, string origin)
    {
        if (place.Split('/', 2) is not [var top, var rest] || !AssetFolders.TryGetValue(top, out string? prefix))
            throw new ContentException(SettingsFile, $"'{place}' is not in {string.Join("/, ", AssetFolders.Keys)}/.");
        if (!File.Exists(origin))
            throw new ContentException(origin, $"there is no such file to stand for {place}.");
        if (place.Contains('#'))
            throw new ContentException(origin, "a file's name cannot hold '#', which sets off a sub-asset's name.");

        bool isScript = top == ScriptSources;
        if (isScript && !rest.EndsWith(".lua", StringComparison.Ordinal))
            throw new ContentException(origin, "only .lua files belong here; other files go into assets/.");
        // A script keeps its own extension under the added one: lua/ui/menu.lua becomes
        // ui/menu.lua.bytes in the script folder.
        string path = prefix + rest + (isScript ? ".bytes" : "");
        // Raw entries are matched against the asset path, not the place on disk, and apply just to
        // files under assets/.
        bool isRaw = top == "assets" && Settings.Raw.Exists(entry => Covers(entry, path));
        if (!files.TryAdd(path, new SourceFile(path, origin, isScript, isRaw)))
            throw new ContentException(origin, $"{files[path].Origin} has the asset path {path} as well.");
    }
}
