namespace vorsel;

/// <summary>A build that a server offers, from the check that found it until it is current.</summary>
internal sealed class ServerBuild
{
    private readonly byte[] versionsFile;
    private readonly long timestamp;
    private readonly HashSet<DownloadItem> required;

    public ServerBuild(byte[] versionsFile, BuildVersions versions, List<Manifest> manifests)
    {
        (this.versionsFile, timestamp, Manifests) = (versionsFile, versions.timestamp, manifests);
        Scripts = [.. manifests.SelectMany(manifest => manifest.ScriptBundles())];
        required = [.. versions.data.Select(version => version.File), .. Scripts.Select(bundle => bundle.File)];
    }

    public List<Manifest> Manifests { get; }

    /// <summary>Part of every download for this build, whichever assets are asked for.</summary>
    public List<BundleRecord> Scripts { get; }

    /// <summary>Whether the manifests, the scripts and everything that was asked for are there.</summary>
    public bool IsComplete =>
        required.All(file => DownloadFolder.Current.Holds(file, VerifyMode.Size) || Versions.IsShipped(file));

    /// <summary>The paths of the required files that did not ship with the app.</summary>
    public List<string> DownloadedPaths =>
        [.. required.Where(file => !Versions.IsShipped(file)).Select(DownloadFolder.Current.PathOf)];

    public void Require(IEnumerable<DownloadItem> files) => required.UnionWith(files);

    /// <summary>
    /// Makes this the build that the next bootstrap finds, by one rename. Files are named after their content, so until
    /// then nothing of the running build has been touched.
    /// </summary>
    public void Commit()
    {
        // A mirror that lags behind, or a slow download, must not undo a newer update, nor bring back one that failed.
        if (timestamp < (Versions.Committed?.timestamp ?? Versions.Timestamp) || Versions.IsSetAside(timestamp))
            return;
        if (!IsComplete)
            throw new IOException("The downloads were cleared before the update was complete.");
        AtomicFile.Write(DownloadFolder.Current.VersionsFile, versionsFile);
        Versions.Committed = this;
    }
}
