using System.Text;

namespace vorsel;

/// <summary>A build's bundles, indexed by the assets they hold.</summary>
public sealed class Manifest
{
    private readonly Dictionary<string, BundleRecord> byName;
    private readonly Dictionary<string, BundleRecord> byAsset = [];

    internal Manifest(BuildVersion version, ManifestFile file)
    {
        (name, nameWithAppendHash, bundles) = (version.name, version.file, file.bundles);
        byName = bundles.ToDictionary(bundle => bundle.name);
        var aliasOf = customLoader;
        foreach (var bundle in bundles)
        {
            foreach (string asset in bundle.assets)
            {
                byAsset[asset] = bundle;
                if (aliasOf?.Invoke(asset) is { Length: > 0 } alias)
                    AddAlias(alias, asset);
            }
        }
    }

    /// <summary>The alias hook: gives an asset path's alias, or none. Of several functions the last one added counts.</summary>
    public static Func<string, string?>? customLoader
    {
        get => PerHost<AliasHook>.Value.Functions;
        set => PerHost<AliasHook>.Value.Functions = value;
    }

    public string name { get; }

    /// <summary>The manifest's file name.</summary>
    public string nameWithAppendHash { get; }

    public List<BundleRecord> bundles { get; }

    public Dictionary<string, string> aliasWithAssets { get; } = [];

    /// <summary>The record of the bundle that holds an asset path or alias.</summary>
    public BundleRecord? GetBundle(string path) => Find(path)?.Bundle;

    /// <summary>Every bundle that this one needs, directly or not.</summary>
    public List<BundleRecord> GetDependencies(BundleRecord bundle) => WithDependencies(bundle)[1..];

    /// <summary>The paths of the assets in a folder, in the manifest's order.</summary>
    public List<string> GetAssetsWithDirectory(string dir, bool recursion)
    {
        string prefix = dir.TrimEnd('/') + "/";
        return [.. bundles.SelectMany(bundle => bundle.assets).Where(asset =>
            asset.StartsWith(prefix, StringComparison.Ordinal) && (recursion || asset.IndexOf('/', prefix.Length) < 0))];
    }

    /// <summary>Parses a manifest file's content, which must be what the versions file says it is.</summary>
    /// <exception cref="InvalidDataException">The content is damaged. The message names the file.</exception>
    internal static ManifestFile ParseChecked(BuildVersion version, byte[] content)
    {
        try
        {
            return version.File.HasHash(Utility.ComputeHash(content))
                ? ManifestFile.Parse(Encoding.UTF8.GetString(content))
                : throw new InvalidDataException("It does not match the hash in the versions file.");
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"The manifest {version.file} is damaged: {error.Message}");
        }
    }

    /// <summary>Makes sure that the manifests of a build hold the scripts' entry modules.</summary>
    /// <exception cref="InvalidDataException">One is missing. The message names the manifest files.</exception>
    internal static void RequireEntryModules(List<Manifest> manifests)
    {
        foreach (string module in ManifestFile.EntryModules)
        {
            if (Find(manifests, ManifestFile.ScriptAsset(module + ".lua")) is null)
            {
                string files = manifests.Count > 0 ? string.Join(", ", manifests.Select(manifest => manifest.nameWithAppendHash)) : "none";
                throw new InvalidDataException($"No bundle of the manifests ({files}) holds the script '{module}'.");
            }
        }
    }

    internal static AssetAddress? Find(List<Manifest> manifests, string pathOrAlias)
    {
        foreach (var manifest in manifests)
        {
            if (manifest.Find(pathOrAlias) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The bundle first, then what it needs. Bundles may need each other.</summary>
    internal List<BundleRecord> WithDependencies(BundleRecord bundle)
    {
        List<BundleRecord> found = [bundle];
        HashSet<string> seen = [bundle.name];
        for (int i = 0; i < found.Count; i++)
            found.AddRange(found[i].dependencies.Where(seen.Add).Select(dependency => byName[dependency]));
        return found;
    }

    /// <summary>The bundles without which the build cannot start.</summary>
    internal IEnumerable<BundleRecord> ScriptBundles() => bundles
        .Where(bundle => bundle.assets.Exists(asset => asset.StartsWith(ManifestFile.ScriptFolder, StringComparison.Ordinal)));

    private AssetAddress? Find(string pathOrAlias)
    {
        string path = aliasWithAssets.GetValueOrDefault(pathOrAlias, pathOrAlias);
        return byAsset.TryGetValue(path, out var bundle) ? new AssetAddress(path, bundle, this) : null;
    }

    private void AddAlias(string alias, string asset)
    {
        if (aliasWithAssets.TryGetValue(alias, out string? earlier))
            Log.Warning($"{alias} already exist {earlier}");
        aliasWithAssets[alias] = asset;
    }

    private sealed class AliasHook
    {
        public Func<string, string?>? Functions;
    }
}
