using vorsel;

namespace Builder;

/// <summary>
/// The bundles go into one pack, unencrypted, to be read in place. Each raw file is encrypted in a pack of its own, as
/// the client copies a whole pack to take a raw file out.
/// </summary>
internal sealed class PakLayout : IShippedLayout
{
    public void Arrange(StagedBuild build)
    {
        string sources = build.MakeFolderBeside("pack-sources");
        foreach (var (number, file) in build.Manifest.bundles.Index())
        {
            string folder = Directory.CreateDirectory(file.isRaw ? Path.Combine(sources, $"raw{number}") : sources).FullName;
            File.Move(build.PathOf(file.nameWithAppendHash), Path.Combine(folder, file.nameWithAppendHash));
        }
        var (versions, manifest) = build.TakeOutRecords();

        // Each folder is its own parent, because the client looks files up by their bare names.
        string[] rawFiles = [.. build.Manifest.bundles.Where(file => file.isRaw).Select(file => file.nameWithAppendHash)];
        foreach (string folder in Directory.GetDirectories(sources).Prepend(sources))
        {
            UPak.CreateFromDirectoryFiles(
                folder, folder, filterFiles: null, encryptFiles: rawFiles, versionFiles: null, defaultVersion: 1)
                .SaveToPak(build.PathOf(folder == sources ? "base.pak" : Path.GetFileName(folder) + ".pak"));
        }

        var index = new UPakManager(build.Folder);
        index.LoadAllPaks();
        index.SaveEntriesToFile();
        index.EncryptEntries(versions, manifest,
            WrappingKeys.For(VersionsConst.PAK_FILENAME, VersionsConst.VERSIONS_FILENAME, VersionsConst.BUILDS_VERSION_FILENAME));
    }
}
