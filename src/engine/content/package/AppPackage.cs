namespace Engine;

/// <summary>A packed game: one zip file with its settings, its built-in content and its shipped folder, read in place.</summary>
public sealed class AppPackage
{
    public const string SettingsEntry = "game.json";
    public const string BuiltInEntry = "builtin.bundle";
    public const string ShippedPrefix = "shipped/";

    private readonly Dictionary<string, FileRegion> entries;

    /// <exception cref="ContentException">The file is missing, or no sound package.</exception>
    public AppPackage(string path)
    {
        if (!File.Exists(path))
            throw new ContentException(path, "there is no such package file.");
        FullPath = Path.GetFullPath(path);
        entries = ContentException.At(path, () => StoredZip.ReadIndex(FullPath));
        if (Array.Find([SettingsEntry, BuiltInEntry], name => !entries.ContainsKey(name)) is { } missing)
            throw new ContentException(path, $"this is not a game package: it has no uncompressed {missing}.");
        Settings = GameSettings.Parse(entries[SettingsEntry].ReadAllBytes(), $"{path}/{SettingsEntry}");
        var builtIn = OpenBuiltInBundle();
        try
        {
            BuiltInDamage = builtIn.FindDamage();
        }
        finally
        {
            builtIn.Close();
        }
    }

    /// <summary>
    /// What is wrong with the built-in bundle, when one of its assets is damaged; its index has been found sound. The
    /// package can still show what it needs to offer a repair, but no build can start on it.
    /// </summary>
    public ContentException? BuiltInDamage { get; }

    public string FullPath { get; }

    public GameSettings Settings { get; }

    /// <summary>
    /// A path that leads into the package as if it were a folder. <see cref="AppFiles"/> reads what lies below it.
    /// </summary>
    public string ShippedFolder => $"{FullPath}/{ShippedPrefix[..^1]}";

    public IEnumerable<string> ShippedFiles => entries.Keys
        .Where(name => name.StartsWith(ShippedPrefix, StringComparison.Ordinal)).Select(name => name[ShippedPrefix.Length..]);

    /// <summary>Gives a host this package's files, scenes and tables.</summary>
    public HostSetup ApplyTo(HostSetup setup) =>
        Settings.ApplyTo(setup) with { Package = this, PackagePath = FullPath, ShippedFolder = ShippedFolder };

    internal FileRegion? Locate(string path)
    {
        path = Path.GetFullPath(path);
        return path.StartsWith(FullPath + '/', StringComparison.Ordinal)
            && entries.TryGetValue(path[(FullPath.Length + 1)..], out var region)
            ? region
            : null;
    }

    internal AssetBundle OpenBuiltInBundle()
    {
        var bundle = AssetBundle.Open(entries[BuiltInEntry], $"{FullPath}/{BuiltInEntry}");
        bundle.IsBuiltIn = true;
        return bundle;
    }
}
