using vorsel;

namespace Builder;

/// <summary>A build's bundles, raw files, manifest and versions file, side by side in a scratch folder.</summary>
/// <param name="ManifestName">The manifest's file name.</param>
internal sealed record StagedBuild(string Folder, ManifestFile Manifest, string ManifestName)
{
    /// <summary>The file names of the bundles and raw files.</summary>
    public IEnumerable<string> ContentFiles => Manifest.bundles.Select(bundle => bundle.nameWithAppendHash);

    /// <summary>What an update server serves, with the versions file last, as it names the others.</summary>
    public IEnumerable<string> UpdateFiles => ContentFiles.Append(ManifestName).Append(BuildVersions.FileName);

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>A copy of the update files, which the storage modes' layouts leave as they are.</summary>
    public StagedBuild CopyUpdateFiles(string folder)
    {
        foreach (string name in UpdateFiles)
            AtomicFile.Write(Path.Combine(folder, name), target => CopyTo(name, target));
        return this with { Folder = folder };
    }

    public void CopyTo(string fileName, Stream target)
    {
        using var source = File.OpenRead(PathOf(fileName));
        source.CopyTo(target);
    }

    /// <summary>A scratch folder whose files do not ship.</summary>
    public string MakeFolderBeside(string name) => Directory.CreateDirectory(Path.Combine(Folder, "..", name)).FullName;

    /// <summary>Moves the versions file and the manifest out of what ships, and gives their new paths.</summary>
    public (string Versions, string Manifest) TakeOutRecords()
    {
        string records = MakeFolderBeside("records");
        return (TakeOut(BuildVersions.FileName), TakeOut(ManifestName));

        string TakeOut(string name)
        {
            File.Move(PathOf(name), Path.Combine(records, name));
            return Path.Combine(records, name);
        }
    }

    /// <summary>Whatever the folder holds now.</summary>
    public IEnumerable<PackageEntry> ListForPackage() => Directory.GetFiles(Folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(file => new PackageEntry(
            AppPackage.ShippedPrefix + Path.GetRelativePath(Folder, file), () => File.OpenRead(file)));
}
