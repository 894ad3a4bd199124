namespace vorsel;

/// <summary>A build that a server offers, from the check that found it until it is current.</summary>
internal sealed class ServerBuild
{
    private readonly byte[] versionsFile;
    private readonly HashSet<DownloadItem> required;

    public ServerBuild(byte[] versionsFile, BuildVersions versions, List<Manifest> manifests)
    {
        (this.versionsFile, Manifests) = (versionsFile, manifests);
        Scripts = [.. manifests.SelectMany(manifest => manifest.ScriptBundles())];
        required = [.. versions.data.Select(version => version.File), .. Scripts.Select(bundle => bundle.File)];
    }

    public List<Manifest> Manifests { get; }

    /// <summary>Part of every download for this build, whichever assets are asked for.</summary>
    public List<BundleRecord> Scripts { get; }

    public void Require(IEnumerable<DownloadItem> files) => required.UnionWith(files);

    /// <summary>
    /// Makes this the build that the next bootstrap finds, by one rename, unless something that was asked for is not on disk.
    /// Files are named after their content, so until then nothing of the running build has been touched.
    /// </summary>
    public void CommitIfComplete()
    {
        var folder = DownloadFolder.Current;
        if (!required.All(file => folder.Holds(file, VerifyMode.Size) || Versions.IsShipped(file)))
            return;
        AtomicFile.Write(folder.VersionsFile, versionsFile);
        Versions.Committed = this;
    }
}
