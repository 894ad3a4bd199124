namespace vorsel;

/// <summary>What a manifest file holds: every bundle and raw file of a build.</summary>
public sealed class ManifestFile
{
    /// <summary>The name of the manifest that the builder writes.</summary>
    public const string MainName = "BundlesBuild";

    /// <summary>The asset folder of the scripts. A build cannot start without the bundles that hold them.</summary>
    public const string ScriptFolder = "Assets/LuaBytes/Lua/";

    /// <summary>The modules that the launch requires, in this order. A build cannot start without them.</summary>
    public static readonly string[] EntryModules = ["LuaSDKInterface", "Main"];

    public List<BundleRecord> bundles = [];

    /// <summary>The asset path of a script, such as "Main.lua".</summary>
    public static string ScriptAsset(string file) => $"{ScriptFolder}{file}.bytes";

    /// <exception cref="InvalidDataException">The text is no manifest, or names something other than a plain file.</exception>
    public static ManifestFile Parse(string json)
    {
        var file = RecordJson.Read(json, RecordJson.Default.ManifestFile);
        RecordJson.RequireNoNulls(file.bundles);
        HashSet<string> names = [];
        foreach (var bundle in file.bundles)
        {
            RecordJson.RequireNoNulls(bundle.assets);
            bundle.File.Validate();
            if (!Utility.IsHash(bundle.hash))
                throw new InvalidDataException($"The bundle '{bundle.name}' has no valid hash.");
            // A raw file's extension is taken from this name, so it ends up in a path too.
            (bundle.File with { name = bundle.name }).Validate();
            if (!names.Add(bundle.name))
                throw new InvalidDataException($"The bundle '{bundle.name}' is listed twice.");
        }

        if (file.bundles.Find(bundle => !bundle.dependencies.TrueForAll(names.Contains)) is { } incomplete)
            throw new InvalidDataException($"The bundle '{incomplete.name}' depends on one that is not listed.");
        return file;
    }

    public string ToJson() => RecordJson.Write(this, RecordJson.Default.ManifestFile);
}
