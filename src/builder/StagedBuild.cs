using vorsel;

namespace Builder;

/// <summary>A build's bundles, raw files, manifest and versions file, side by side in a scratch folder.</summary>
/// <param name="ManifestName">The manifest's file name.</param>
internal sealed record StagedBuild(string Folder, ManifestFile Manifest, string ManifestName)
{
    /// <summary>The file names of the bundles and raw files.</summary>
    public IEnumerable<string> ContentFiles => Manifest.bundles.Select(bundle => bundle.nameWithAppendHash);

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Whatever the folder holds now.</summary>
    public IEnumerable<PackageEntry> ListForPackage() => Directory.GetFiles(Folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(file => new PackageEntry(AppPackage.ShippedPrefix + Path.GetRelativePath(Folder, file), () => File.OpenRead(file)));
}
