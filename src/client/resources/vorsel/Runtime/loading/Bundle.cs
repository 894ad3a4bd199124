namespace vorsel;

/// <summary>A loaded bundle, shared by the assets that are in it or refer into it.</summary>
public abstract class Bundle(BundleRecord record, string pathOrURL) : Loadable(pathOrURL)
{
    public BundleRecord record { get; } = record;

    /// <summary>None until it has loaded, and after it has been unloaded.</summary>
    public AssetBundle? assetBundle { get; private protected set; }

    internal static Bundle Retain(BundleRecord record) =>
        Cache.Bundles.Retain(record.nameWithAppendHash, () => new LocalBundle(record));

    internal override void Complete() { }

    /// <summary>After a failed read: a damaged download is neither shared nor kept.</summary>
    internal void DiscardIfDamaged()
    {
        if (!Versions.IsShipped(record.File) && DownloadFolder.Current.DiscardIfDamaged(record.File))
            Cache.Bundles.Remove(this);
    }

    // The assets that needed the bundle report its error.
    protected override void OnFailed() => DiscardIfDamaged();

    protected override void OnUnload()
    {
        assetBundle?.Unload(destroyObjects: true);
        assetBundle = null;
    }
}
