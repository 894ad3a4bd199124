/*
 * Turns the shipped files of a game folder into content files in one folder. Stage groups them by
 * folder, with each raw file alone, packs each group, and describes it in a manifest together with
 * the other bundles it needs. WriteRecords then writes the manifest and the versions record, which
 * can be made only once the bytes they describe are known. Pack also serves the built-in content,
 * whose caller passes a read that can alter scenes and templates.
 */
using System.Text;
using vorsel;

namespace Builder;

/// <summary>Makes one bundle of each folder of assets or scripts, and the records that describe them.</summary>
internal static class BundleStaging
{
    public static StagedBuild Stage(GameFolder game, ILookup<string, string> references, string folder, long timestamp)
    {
        Directory.CreateDirectory(folder);
        var groups = Group(game);
        var owners = groups.SelectMany(group => group.Value, (group, file) => (file.Path, group.Key)).ToDictionary();
        // References to built-in files drop out here, because only shipped files have an owner. A
        // bundle may list itself; Reachable leaves that out.
        var direct = groups.ToDictionary(group => group.Key, group => group.Value
            .SelectMany(file => references[file.Path]).Where(owners.ContainsKey).Select(path => owners[path]).ToHashSet());

        var manifest = new ManifestFile();
        foreach (var (name, files) in groups)
        {
            byte[] content = files[0].IsRaw ? files[0].Read() : Pack(files, references, file => file.Read());
            var record = BundleRecord.Describe(name, content);
            record.isRaw = files[0].IsRaw;
            // Import settings are packed into a bundle but not listed as its assets. A raw group
            // holds one file, which stays listed whatever its extension.
            record.assets = [.. files.Select(file => file.Path).Where(path => record.isRaw || !AssetPath.IsImportSettings(path))];
            record.dependencies = Reachable(name, direct);
            manifest.bundles.Add(record);
            AtomicFile.Write(Path.Combine(folder, record.nameWithAppendHash), stream => stream.Write(content), durable: false);
        }
        return WriteRecords(manifest, folder, timestamp);
    }

    public static byte[] Pack(IEnumerable<SourceFile> files, ILookup<string, string> references, Func<SourceFile, byte[]> read) =>
        BundleFormat.Write(files.Select(file => new BundleFile(file.Path, read(file), [.. references[file.Path]])));

    private static OrderedDictionary<string, List<SourceFile>> Group(GameFolder game)
    {
        OrderedDictionary<string, List<SourceFile>> groups = [];
        var shipped = game.Files.Where(file => !file.IsBuiltIn);
        foreach (var group in shipped.GroupBy(file => file.IsRaw ? file.Path : Path.GetDirectoryName(file.Path)!))
        {
            // A raw file's name ends in its extension, even an empty one: the client names its copy by that.
            string name = group.First().IsRaw
                ? $"{Flatten(Path.ChangeExtension(group.Key, null))}_{Flatten(Path.GetExtension(group.Key).TrimStart('.'))}.raw"
                : $"{Flatten(group.Key)}.bundle";
            // Flattening can make two names equal: x/a b and x/a-b both give x_a-b.bundle. The
            // later one gets eight characters of its own path's hash in front, since Add would
            // throw on a repeated name.
            if (groups.ContainsKey(name))
                name = $"{Utility.ComputeHash(Encoding.UTF8.GetBytes(group.Key))[..8]}_{name}";
            groups.Add(name, [.. group]);
        }
        return groups;
    }

    /// <summary>A name that is safe in any file system and URL.</summary>
    private static string Flatten(string path) => string.Concat(path.TakeLast(120).Select(letter =>
        char.IsAsciiLetterOrDigit(letter) ? char.ToLowerInvariant(letter) : letter == '/' ? '_' : '-'));

    // Folders may refer to each other in a circle, so each bundle lists everything that it needs, near or far.
    private static List<string> Reachable(string start, Dictionary<string, HashSet<string>> direct)
    {
        HashSet<string> seen = [start];
        var pending = new Queue<string>([start]);
        while (pending.TryDequeue(out string? next))
        {
            // Add is true just for a name not yet seen, so a circle ends: if a needs b and b needs
            // a, the walk from a queues b once and a's list is b alone.
            foreach (string name in direct[next].Where(seen.Add))
                pending.Enqueue(name);
        }
        return [.. seen.Where(name => name != start).Order(StringComparer.Ordinal)];
    }

    private static StagedBuild WriteRecords(ManifestFile manifest, string folder, long timestamp)
    {
        byte[] manifestJson = Encoding.UTF8.GetBytes(manifest.ToJson());
        // The version record is described from the same bytes that are written below, and it
        // supplies the name of the file they go into.
        var version = BuildVersion.Describe(ManifestFile.MainName, manifestJson);
        var staged = new StagedBuild(folder, manifest, version.file);
        var versions = new BuildVersions
        {
            timestamp = timestamp,
            data = [version],
            streamingAssets = [.. staged.ContentFiles.Select(name => new FileLocation { name = name })],
        };
        AtomicFile.Write(staged.PathOf(version.file), stream => stream.Write(manifestJson), durable: false);
        AtomicFile.Write(staged.PathOf(BuildVersions.FileName), stream => stream.Write(Encoding.UTF8.GetBytes(versions.ToJson())), durable: false);
        return staged;
    }
}
